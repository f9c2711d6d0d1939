using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Services;

namespace Murlovan.Settings.Models;

/// <summary>
/// What a settings panel shows and how it looks. The parameterless constructor sets the defaults; the caller
/// changes what it needs before <see cref="SettingsService.Show"/>. The panel's buttons keep this very record,
/// so later changes take effect on the next click.
/// </summary>
public class SettingsData
{
    /// <summary>The app's iOS store id; kept for the caller.</summary>
    public string? IOSAppId { get; set; }

    /// <summary>Title of the consent popup that the ads row opens.</summary>
    public string? TitleApp { get; set; }

    /// <summary>The caller's own entries of the credits panel, shown before the package's own.</summary>
    public List<Credit> Credits { get; set; } = [];

    /// <summary>The games the more-games row lists.</summary>
    public SettingsAppsData SettingsAppsData { get; set; } = new([]);

    /// <summary>Sorting order of the panel's canvas.</summary>
    public int CanvasOrder { get; set; } = 4;

    /// <summary>Address of the privacy policy page; nothing opens while absent or empty.</summary>
    public string? PrivatePolicies { get; set; }

    /// <summary>The version shown at the bottom; the template's own text stays when absent or empty.</summary>
    public string? VersionNumber { get; set; } = PlatformServices.Device.Version;

    /// <summary>The panel background.</summary>
    public Color BackgroundColor { get; set; } = Color.White;

    /// <summary>The row backgrounds.</summary>
    public Color BackgroundColorItem { get; set; } = Color.White;

    /// <summary>The title, copyright and version texts.</summary>
    public Color TextColor { get; set; } = Color.Black;

    /// <summary>The row labels.</summary>
    public Color TextColorItem { get; set; } = Color.Black;

    /// <summary>The close button's label.</summary>
    public Color ButtonColor { get; set; } = Constants.DEFAULT_BUTTONS_COLOR;

    /// <summary>Whether the panel covers the whole screen instead of its middle 80 %.</summary>
    public bool IsFullScreen { get; set; }

    /// <summary>A scene object with an audio source that the sound row plays and pauses; none unless set.</summary>
    public GameObject? GameSound { get; set; }
}
