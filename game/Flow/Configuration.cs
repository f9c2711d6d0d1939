using PavonaRush.Engine.Rendering;

namespace PavonaRush.Game;

/// <summary>Compiled-in configuration of the game.</summary>
public static class Configuration
{
    /// <summary>The app's iOS store id, handed to the rating popup and the settings panel; there is none.</summary>
    public static readonly string IOS_APPID = string.Empty;

    /// <summary>The file name of the game's privacy-policy page, which <see cref="PrivacyPolicy"/> writes into the cache folder.</summary>
    public static readonly string PRIVACY_POLICY = "privacy-policy.html";

    /// <summary>Levels between advertisements; not used, the game shows none.</summary>
    public static readonly int AD_GAME_INTERVAL = 3;

    /// <summary>Advertisement unit of the splash screen; empty, the game shows none.</summary>
    public static readonly string AD_UNIT_INTERSTITIEL_SPLASH_SCREEN = string.Empty;

    /// <summary>Advertisement unit between levels; empty.</summary>
    public static readonly string AD_UNIT_INTERSTITIEL_IN_APP = string.Empty;

    /// <summary>Banner advertisement unit; empty.</summary>
    public static readonly string AD_UNIT_BANNER = string.Empty;

    /// <summary>Rewarded advertisement unit of the level end; empty.</summary>
    public static readonly string AD_UNIT_REWARD_END_LEVEL = string.Empty;

    /// <summary>Rewarded advertisement unit of the shop; empty.</summary>
    public static readonly string AD_UNIT_REWARD_SHOP = string.Empty;

    /// <summary>Rewarded advertisement unit of the skins; empty.</summary>
    public static readonly string AD_UNIT_REWARD_SKINS = string.Empty;

    /// <summary>The game's primary colour, pure red; not used by the game.</summary>
    public static readonly Color PRIMARY_COLOR = new(1f, 0f, 0f, 1f);

    /// <summary>The game's secondary colour, pure blue; not used by the game.</summary>
    public static readonly Color SECONDARY_COLOR = new(0f, 0f, 1f, 1f);
}
