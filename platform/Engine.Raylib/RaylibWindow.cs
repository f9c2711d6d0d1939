using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Media;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace PavonaRush.Engine.Raylib;

/// <summary>The open window's icon and its place on the desktop; for use between opening a <see cref="RaylibHost"/> and disposing it.</summary>
public static class RaylibWindow
{
    /// <summary>Shows <paramref name="icon"/> (RGBA) as the window's icon in the title bar and the task bar.</summary>
    public static unsafe void SetIcon(PngImage icon)
    {
        fixed (byte* pixels = icon.Rgba)
        {
            // The window system copies the pixels, so they need to stay only for this call.
            var image = new Image
            {
                Data = pixels,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Rl.SetWindowIcon(image);
        }
    }

    /// <summary>The monitors' places on the desktop.</summary>
    public static IReadOnlyList<MonitorArea> Monitors()
    {
        var monitors = new MonitorArea[Rl.GetMonitorCount()];
        for (var i = 0; i < monitors.Length; i++)
        {
            var origin = Rl.GetMonitorPosition(i);
            monitors[i] = new MonitorArea((int)origin.X, (int)origin.Y, Rl.GetMonitorWidth(i), Rl.GetMonitorHeight(i));
        }

        return monitors;
    }

    /// <summary>Whether the window fills the screen (F11).</summary>
    public static bool IsFullScreen => Rl.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Where the window is now and how big its drawing area is. While it fills the screen, that is the screen;
    /// keep the windowed placement from before to come back to.
    /// </summary>
    public static WindowPlacement Current()
    {
        var position = Rl.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, Rl.GetScreenWidth(), Rl.GetScreenHeight(), IsFullScreen);
    }

    /// <summary>Moves the window to <paramref name="placement"/>'s place and size (its full-screen flag aside).</summary>
    public static void Place(WindowPlacement placement)
    {
        Rl.SetWindowSize(placement.Width, placement.Height);
        Rl.SetWindowPosition(placement.X, placement.Y);
    }

    /// <summary>Makes the window fill the screen, as F11 does.</summary>
    public static void EnterFullScreen()
    {
        if (!IsFullScreen)
        {
            Rl.ToggleBorderlessWindowed();
        }
    }
}
