namespace PavonaRush.Game.Assets.Ui;

/// <summary>Resource paths of the game's pictures.</summary>
public static class GameSpritePaths
{
    /// <summary>The coin.</summary>
    public const string Coin = "Images/icon-coin";

    /// <summary>The shop's credited T-shirt.</summary>
    public const string Shirt = "Images/icon-credit-shop-shirt";

    /// <summary>A rounded panel, nine-sliced.</summary>
    public const string Panel = "Images/ui-panel";

    /// <summary>A fully rounded bar or button, nine-sliced.</summary>
    public const string Pill = "Images/ui-pill";

    /// <summary>A disc.</summary>
    public const string Dot = "Images/ui-dot";

    /// <summary>The background gradient.</summary>
    public const string Gradient = "Images/background-gradient";

    /// <summary>The settings cog.</summary>
    public const string Gear = "Images/ui-gear";

    /// <summary>The share sign.</summary>
    public const string Share = "Images/ui-share";

    /// <summary>The shopping bag.</summary>
    public const string Shop = "Images/ui-shop";

    /// <summary>The back arrow.</summary>
    public const string Back = "Images/ui-back";

    /// <summary>The shine stripe.</summary>
    public const string Shine = "Images/ui-shine";

    /// <summary>The end tile's gold and white chequer.</summary>
    public const string Chequer = "Images/finish-chequer";
}
