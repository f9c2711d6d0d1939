using PavonaRush.Desktop;
using PavonaRush.Engine.Services;

namespace PavonaRush.App;

/// <summary>Puts the phone services in place for a run.</summary>
public static class Composition
{
    /// <summary>
    /// In the window, and headless with <c>--data-dir</c>: the desktop forms of every service (preference file,
    /// notification store, analytics log, address opener, device with the <c>--lang</c> language), on
    /// <paramref name="clock"/>. Headless without a data folder: everything in memory, nothing written, with the
    /// desktop device for the language. Returns the desktop services when they were installed.
    /// </summary>
    public static DesktopPlatform? Install(GameOptions options, TimeProvider clock)
    {
        if (options.Headless && options.DataDirectory is null)
        {
            PlatformServices.ResetToDefaults();
            PlatformServices.Device = new DesktopDevice(options.Language);
            return null;
        }

        return DesktopPlatform.Install(options.DataDirectory, options.Language, clock: clock);
    }
}
