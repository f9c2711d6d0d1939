namespace PavonaRush.Game;

/// <summary>
/// What the settings button asks the settings panel to show: the app's title, the privacy-policy address, the
/// credits, the rows in order (names of the panel's row identifiers), full screen or not, and the iOS store id.
/// </summary>
public sealed record SettingsRequest(
    string TitleApp,
    string PrivatePolicies,
    IReadOnlyList<IconCreditEntry> Credits,
    IReadOnlyList<string> Rows,
    bool IsFullScreen,
    string IOSAppId);
