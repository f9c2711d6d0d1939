using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.UI;

namespace PavonaRush.Game.Assets.Ui;

/// <summary>
/// The game's own colours: the two cubes, the board's tiles and the deep ink of the ribbons. The colours the game
/// shares with the panels over it (its inks, buttons, wins and losses) are those of <see cref="PanelPalette"/>.
/// </summary>
public static class Palette
{
    /// <summary>Text on the bright calls to action and the win and lose ribbons.</summary>
    public static readonly Color InkDeep = Color.FromHex(0x2E2058);

    /// <summary>The player's cube.</summary>
    public static readonly Color PlayerCube = Color.FromHex(0xFF8A3D);

    /// <summary>The bot's cube.</summary>
    public static readonly Color BotCube = Color.FromHex(0x5B6CFF);

    /// <summary>Ordinary tiles: the lilac of the panels.</summary>
    public static readonly Color Tile = PanelPalette.Lilac;

    /// <summary>The start tile: the mint of the panels.</summary>
    public static readonly Color StartTile = PanelPalette.Mint;

    /// <summary>The end tile: the gold of the panels.</summary>
    public static readonly Color EndTile = PanelPalette.Gold;

    /// <summary>Shock-wave rings.</summary>
    public static readonly Color ShockWave = Color.FromHex(0xFFFFFF);
}
