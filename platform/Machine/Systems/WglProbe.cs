using System.Runtime.InteropServices;

namespace PavonaRush.Machine.Systems;

/// <summary>
/// Asks the Windows graphics driver, before the game's window exists, what OpenGL it offers: a hidden window of
/// the system's "STATIC" class gets a plain context, through which the driver is asked for a 3.3 core context as
/// the window will ask, and the renderer and version strings are read. Opening the real window on a driver that
/// cannot give that context ends the process inside the native library, so the executable asks here first.
/// </summary>
internal static unsafe partial class WglProbe
{
    private const uint PopupStyle = 0x80000000;
    private const uint DrawToWindow = 0x4;
    private const uint SupportOpenGl = 0x20;
    private const uint DoubleBuffer = 0x1;
    private const uint GlVersion = 0x1F02;
    private const uint GlRendererName = 0x1F01;
    private const int ContextMajorVersion = 0x2091;
    private const int ContextMinorVersion = 0x2092;
    private const int ContextProfileMask = 0x9126;
    private const int CoreProfile = 0x1;

    /// <summary>What the driver answered; null members where it could not say.</summary>
    /// <param name="CoreVersion">The version of a 3.3 core context when the driver gives one, else the plain context's version (0.0 when it gives no context at all).</param>
    /// <param name="Renderer">The renderer's name, such as "llvmpipe (LLVM 15.0.6, 256 bits)".</param>
    internal readonly record struct Answer(Version? CoreVersion, string? Renderer);

    /// <summary>Asks the driver; both members null where the probe itself cannot run (no such system calls).</summary>
    public static Answer Ask()
    {
        try
        {
            return AskDriver();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return default;
        }
    }

    private static Answer AskDriver()
    {
        var window = CreateWindowExW(0, "STATIC", string.Empty, PopupStyle, 0, 0, 1, 1, 0, 0, 0, 0);
        if (window == 0)
        {
            return default;
        }

        var dc = GetDC(window);
        var plain = nint.Zero;
        try
        {
            var format = new PixelFormat
            {
                Size = (ushort)sizeof(PixelFormat),
                Version = 1,
                Flags = DrawToWindow | SupportOpenGl | DoubleBuffer,
                ColorBits = 32,
                DepthBits = 24,
            };
            var chosen = ChoosePixelFormat(dc, &format);
            if (chosen == 0 || !SetPixelFormat(dc, chosen, &format) || (plain = wglCreateContext(dc)) == 0 || !wglMakeCurrent(dc, plain))
            {
                return new Answer(new Version(0, 0), null);
            }

            var renderer = Marshal.PtrToStringAnsi(glGetString(GlRendererName));
            var plainVersion = ParseVersion(Marshal.PtrToStringAnsi(glGetString(GlVersion)));
            var createWithAttributes = (delegate* unmanaged[Stdcall]<nint, nint, int*, nint>)wglGetProcAddress("wglCreateContextAttribsARB");
            if (createWithAttributes is null)
            {
                return new Answer(plainVersion, renderer);
            }

            var attributes = stackalloc int[] { ContextMajorVersion, 3, ContextMinorVersion, 3, ContextProfileMask, CoreProfile, 0 };
            var core = createWithAttributes(dc, 0, attributes);
            if (core == 0)
            {
                return new Answer(plainVersion is { } v && v < DisplayCheck.RequiredOpenGl ? v : new Version(0, 0), renderer);
            }

            Version? coreVersion = null;
            if (wglMakeCurrent(dc, core))
            {
                coreVersion = ParseVersion(Marshal.PtrToStringAnsi(glGetString(GlVersion)));
            }

            wglMakeCurrent(0, 0);
            wglDeleteContext(core);
            return new Answer(coreVersion ?? DisplayCheck.RequiredOpenGl, renderer);
        }
        finally
        {
            wglMakeCurrent(0, 0);
            if (plain != 0)
            {
                wglDeleteContext(plain);
            }

            _ = ReleaseDC(window, dc);
            DestroyWindow(window);
        }
    }

    /// <summary>The "major.minor" at the start of an OpenGL version string ("4.5 (Core Profile) Mesa 22.3.6" → 4.5).</summary>
    internal static Version? ParseVersion(string? text)
    {
        if (text is null)
        {
            return null;
        }

        var end = 0;
        while (end < text.Length && (char.IsAsciiDigit(text[end]) || text[end] == '.'))
        {
            end++;
        }

        var parts = text[..end].Split('.');
        return parts.Length >= 2 && int.TryParse(parts[0], out var major) && int.TryParse(parts[1], out var minor) ? new Version(major, minor) : null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PixelFormat
    {
        public ushort Size;
        public ushort Version;
        public uint Flags;
        public byte PixelType;
        public byte ColorBits;
        public byte RedBits, RedShift, GreenBits, GreenShift, BlueBits, BlueShift, AlphaBits, AlphaShift;
        public byte AccumBits, AccumRedBits, AccumGreenBits, AccumBlueBits, AccumAlphaBits;
        public byte DepthBits;
        public byte StencilBits;
        public byte AuxBuffers;
        public byte LayerType;
        public byte Reserved;
        public uint LayerMask, VisibleMask, DamageMask;
    }

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateWindowExW(uint exStyle, string className, string windowName, uint style, int x, int y, int width, int height, nint parent, nint menu, nint instance, nint parameter);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool DestroyWindow(nint window);

    [LibraryImport("user32.dll")]
    private static partial nint GetDC(nint window);

    [LibraryImport("user32.dll")]
    private static partial int ReleaseDC(nint window, nint dc);

    [LibraryImport("gdi32.dll")]
    private static partial int ChoosePixelFormat(nint dc, PixelFormat* format);

    [LibraryImport("gdi32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetPixelFormat(nint dc, int format, PixelFormat* descriptor);

    [LibraryImport("opengl32.dll")]
    private static partial nint wglCreateContext(nint dc);

    [LibraryImport("opengl32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool wglMakeCurrent(nint dc, nint context);

    [LibraryImport("opengl32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool wglDeleteContext(nint context);

    [LibraryImport("opengl32.dll", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint wglGetProcAddress(string name);

    [LibraryImport("opengl32.dll")]
    private static partial nint glGetString(uint name);
}
