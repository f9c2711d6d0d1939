using PavonaRush.Engine.Rendering;

namespace Murlovan.Settings;

/// <summary>Fixed values of the settings package.</summary>
public static class Constants
{
    /// <summary>Key of the package's localization instance.</summary>
    public static readonly string ID_INSTANCE = "com.murlovan.settings";

    /// <summary>The studio's display name.</summary>
    public static readonly string ACCOUNT_NAME = "Murlovan Games";

    /// <summary>The studio's user name on Instagram, opened by the Instagram button.</summary>
    public static readonly string ACCOUNT_INSTAGRAM = "murlovangames";

    /// <summary>The studio's profile page on TikTok, opened by the TikTok button.</summary>
    public static readonly string ACCOUNT_TIKTOK = "https://www.tiktok.com/@murlovangames";

    /// <summary>
    /// The studio's page id on Facebook, kept for a Facebook button ("SettingsFacebook"); this panel shows none, so
    /// nothing opens it.
    /// </summary>
    public static readonly string ACCOUNT_FACEBOOK = "murlovangames";

    /// <summary>Default colour of the close button's label: a clear blue.</summary>
    public static readonly Color DEFAULT_BUTTONS_COLOR = new(0.22f, 0.63f, 0.89f, 1f);
}
