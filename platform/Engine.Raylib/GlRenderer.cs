using System.Runtime.InteropServices;

namespace PavonaRush.Engine.Raylib;

/// <summary>Names the OpenGL renderer of the current context and tells whether it draws on the processor.</summary>
public static partial class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    /// <summary>True when <paramref name="renderer"/> is the name of one of Mesa's software renderers (llvmpipe, softpipe).</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer is not null
        && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase));

    /// <summary>The renderer string of the context current on this thread; null where it cannot be read.</summary>
    internal static string? CurrentName()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return null;
        }

        try
        {
            return Marshal.PtrToStringUTF8(glGetString(GlRendererName));
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glGetString(uint name);
}
