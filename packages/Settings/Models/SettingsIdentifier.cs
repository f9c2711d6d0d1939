namespace Murlovan.Settings.Models;

/// <summary>The rows a settings panel can show, and the two sets of rows <see cref="ALL"/> and <see cref="DEFAULT"/>.</summary>
public enum SettingsIdentifier
{
    /// <summary>No row; also what any row name outside this list stands for.</summary>
    NONE = 0,

    /// <summary>Every row.</summary>
    ALL = 1,

    /// <summary>Every row but Google Play services and the privacy policy.</summary>
    DEFAULT = 2,

    /// <summary>The sound switch.</summary>
    SOUNDS = 3,

    /// <summary>The vibration switch.</summary>
    VIBRATE = 4,

    /// <summary>Google Play services; only writes a log line.</summary>
    GOOGLEPLAY_SERVICES = 5,

    /// <summary>Rate the app in the store.</summary>
    RATE = 6,

    /// <summary>The credits panel.</summary>
    CREDIT = 7,

    /// <summary>Terms of use; no row exists for it.</summary>
    TERMS_OF_USE = 8,

    /// <summary>The advertising consent popup.</summary>
    ADS_SETTINGS = 9,

    /// <summary>The privacy policy page.</summary>
    PRIVATE_POLICY = 10,

    /// <summary>The more-apps panel.</summary>
    MORE_GAMES = 11,
}
