using System.Runtime.InteropServices;

namespace PavonaRush.Machine.Systems;

/// <summary>The X server's OpenGL (GLX) as Mesa's drivers answer it, before any window or context exists.</summary>
internal static partial class Glx
{
    private const uint GlRendererName = 0x1F01;
    private const int GlxRendererDeviceIdMesa = 0x8184;
    private const int GlxRendererCoreProfileVersionMesa = 0x818A;
    private const string QueryRendererExtension = "GLX_MESA_query_renderer";

    /// <summary>True when <paramref name="display"/> has the GLX extension an OpenGL context needs.</summary>
    internal static bool HasExtension(IntPtr display) => glXQueryExtension(display, out _, out _) != 0;

    /// <summary>The renderer string of the context current on this thread.</summary>
    internal static string? CurrentName() => Marshal.PtrToStringUTF8(glGetString(GlRendererName));

    /// <summary>
    /// The renderer string the display's driver gives for <paramref name="screen"/>, asked before any window or
    /// context exists; null where the driver cannot answer so early. Mesa's drivers, the software renderers
    /// among them, answer through GLX_MESA_query_renderer.
    /// </summary>
    internal static unsafe string? NameBeforeWindow(IntPtr display, int screen)
    {
        try
        {
            if (!HasQueryRenderer(display, screen))
            {
                return null;
            }

            var query = (delegate* unmanaged<IntPtr, int, int, int, IntPtr>)glXGetProcAddressARB("glXQueryRendererStringMESA");
            return query is null ? null : Marshal.PtrToStringUTF8(query(display, screen, 0, GlxRendererDeviceIdMesa));
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// The highest OpenGL core-profile version the display's driver gives for <paramref name="screen"/>, asked
    /// before any window or context exists (0.0 when it has no core profile); null where the driver cannot answer
    /// so early. Mesa's drivers answer through GLX_MESA_query_renderer, and their answer follows a version the
    /// user forced on them (MESA_GL_VERSION_OVERRIDE).
    /// </summary>
    internal static unsafe Version? CoreVersionBeforeWindow(IntPtr display, int screen)
    {
        try
        {
            if (!HasQueryRenderer(display, screen))
            {
                return null;
            }

            var query = (delegate* unmanaged<IntPtr, int, int, int, uint*, int>)glXGetProcAddressARB("glXQueryRendererIntegerMESA");
            if (query is null)
            {
                return null;
            }

            var version = stackalloc uint[2];
            return query(display, screen, 0, GlxRendererCoreProfileVersionMesa, version) != 0
                ? new Version((int)Math.Min(version[0], int.MaxValue), (int)Math.Min(version[1], int.MaxValue))
                : null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static bool HasQueryRenderer(IntPtr display, int screen)
    {
        var extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, screen));
        return extensions is not null && extensions.Split(' ').Contains(QueryRendererExtension);
    }

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glGetString(uint name);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXQueryExtensionsString(IntPtr display, int screen);

    [LibraryImport("libGL.so.1", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr glXGetProcAddressARB(string name);

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);
}
