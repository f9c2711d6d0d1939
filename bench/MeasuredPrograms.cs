using System.Reflection;

namespace PavonaRush.Bench;

/// <summary>Where the build put the game and the bare race (recorded in this assembly by the benchmarks' project file).</summary>
internal static class MeasuredPrograms
{
    /// <summary>The game's Release executable.</summary>
    public static string Game => Executable("PavonaRush3D");

    /// <summary>The bare race's executable.</summary>
    public static string Bare => Executable("PavonaRush.BareRace");

    private static string Executable(string name)
    {
        var library = typeof(MeasuredPrograms).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == name)?.Value
            ?? throw new InvalidOperationException($"The benchmarks were built without the path of {name}.");

        // The build's launcher sits beside the library, under the same name without ".dll".
        return Path.ChangeExtension(library, null);
    }
}
