using PavonaRush.Desktop;
using PavonaRush.Engine.Services;
using PavonaRush.Game;

namespace PavonaRush.App;

/// <summary>Puts the phone services in place for a run.</summary>
public static class Composition
{
    /// <summary>
    /// In the window, and headless with <c>--data-dir</c>: the desktop forms of every service (preference file,
    /// notification store showing under the game's name in the <c>--lang</c> language, analytics log, address
    /// opener, device with that language), on <paramref name="clock"/>, in <paramref name="platform"/>; the
    /// caller disposes it at the end of the run.
    /// Headless without a data folder: everything in memory, nothing written, with the desktop device for the
    /// language, and a null <paramref name="platform"/>; so too, with one line to <paramref name="error"/>, a run
    /// whose environment names no absolute folder to keep its data in. When another run holds the data folder,
    /// writes the one line that says so to <paramref name="error"/> and gives false.
    /// </summary>
    public static bool TryInstall(GameOptions options, TimeProvider clock, TextWriter error, out DesktopPlatform? platform)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(error);
        platform = null;
        var missing = options.DataDirectory is null
            ? DesktopFolders.MissingFolderProblem(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile))
            : null;
        if (missing is not null && !options.Headless)
        {
            error.WriteLine($"warning: {missing}");
        }

        if ((options.Headless && options.DataDirectory is null) || missing is not null)
        {
            PlatformServices.ResetToDefaults();
            PlatformServices.Device = new DesktopDevice(options.Language);
            return true;
        }

        try
        {
            // The game's name in the player's language comes from the game's table, which reads the device's language.
            PlatformServices.Device = new DesktopDevice(options.Language);
            platform = DesktopPlatform.Install(options.DataDirectory, options.Language, clock: clock, applicationName: AppTexts.AppName);
            return true;
        }
        catch (DataFolderInUseException ex)
        {
            error.WriteLine(ex.Message);
            return false;
        }
    }
}
