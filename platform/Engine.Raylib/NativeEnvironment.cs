using System.Runtime.InteropServices;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// The process's own environment as native libraries read it. .NET keeps a copy of the environment of its own,
/// and a variable set through <see cref="Environment.SetEnvironmentVariable(string, string)"/> never reaches the
/// C library, where the graphics driver looks. Set variables here before any other thread may read them.
/// </summary>
internal static partial class NativeEnvironment
{
    /// <summary>Sets <paramref name="name"/> for the native libraries; false where this system has no such form (so far all but Linux).</summary>
    public static bool TrySet(string name, string value) => Succeeds(() => setenv(name, value, 1));

    /// <summary>Removes <paramref name="name"/> from what the native libraries read; false where this system has no such form.</summary>
    public static bool TryUnset(string name) => Succeeds(() => unsetenv(name));

    // A C library call that gives 0 on success, made only where the C library is reached this way.
    private static bool Succeeds(Func<int> call)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return call() == 0;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
