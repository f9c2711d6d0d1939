using PavonaRush.Desktop;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Media;
using PavonaRush.Engine.Raylib;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.App;

/// <summary>
/// Gives the open window the game's icon and the place it had when the game last closed, follows where the
/// user puts it, and stores that place at the end in <c>window.json</c> in the data folder.
/// </summary>
public sealed class WindowPlacementKeeper
{
    /// <summary>Side of the window's icon in pixels.</summary>
    public const int IconSize = 64;

    // Frames to wait for the window system to give the window its stored size before it fills the screen.
    private const int FramesToSettle = 60;

    private readonly string? dataFolder;
    private WindowPlacement windowed;
    private bool fullScreenPending;
    private int framesWaited;

    private WindowPlacementKeeper(string? dataFolder)
    {
        this.dataFolder = dataFolder;
        windowed = RaylibWindow.Current();
    }

    /// <summary>
    /// Sets <paramref name="icon"/> (<see cref="IconSize"/> pixels a side, see <see cref="GameIcon"/>) as the open
    /// window's icon, and puts the window where <c>window.json</c> in <paramref name="dataFolder"/> says when a
    /// monitor still shows it there; null <paramref name="dataFolder"/> keeps nothing.
    /// </summary>
    public static WindowPlacementKeeper Restore(string? dataFolder, Texture2D icon)
    {
        ArgumentNullException.ThrowIfNull(icon);
        RaylibWindow.SetIcon(new PngImage(icon.Width, icon.Height, icon.Pixels));
        var keeper = new WindowPlacementKeeper(dataFolder);
        var limits = new RaylibHostOptions();
        if (dataFolder is not null
            && WindowPlacementFile.Read(dataFolder) is { } saved
            && saved.Within(RaylibWindow.Monitors(), limits.MinimumWidth, limits.MinimumHeight) is { } placement)
        {
            RaylibWindow.Place(placement);
            keeper.windowed = placement with { FullScreen = false };
            keeper.fullScreenPending = placement.FullScreen;
        }

        return keeper;
    }

    /// <summary>Notes where the window is after a frame; fills the screen once the stored size has taken effect, when it did before.</summary>
    public void AfterFrame()
    {
        if (fullScreenPending)
        {
            var now = RaylibWindow.Current();
            if ((now.Width == windowed.Width && now.Height == windowed.Height) || ++framesWaited >= FramesToSettle)
            {
                fullScreenPending = false;
                RaylibWindow.EnterFullScreen();
            }

            return;
        }

        if (!RaylibWindow.IsFullScreen)
        {
            windowed = RaylibWindow.Current();
        }
    }

    /// <summary>Stores the windowed place and whether the window fills the screen, just before it closes.</summary>
    public void Keep()
    {
        if (dataFolder is not null)
        {
            WindowPlacementFile.Write(dataFolder, windowed with { FullScreen = fullScreenPending || RaylibWindow.IsFullScreen });
        }
    }
}
