using PavonaRush.Engine.Rendering;

namespace PavonaRush.Game.Assets.Ui;

/// <summary>The game's colours: soft pastels for the board, two strong cube colours, deep ink for texts.</summary>
public static class Palette
{
    /// <summary>Text on light panels.</summary>
    public static readonly Color Ink = Color.FromHex(0x3B2A6B);

    /// <summary>Secondary text on light panels.</summary>
    public static readonly Color InkSoft = Color.FromHex(0x6E5FA0);

    /// <summary>Text on the bright calls to action and the win and lose ribbons.</summary>
    public static readonly Color InkDeep = Color.FromHex(0x2E2058);

    /// <summary>Buttons and highlights; deep enough for white text on it to read.</summary>
    public static readonly Color Accent = Color.FromHex(0x7B50E8);

    /// <summary>The continue and start calls to action.</summary>
    public static readonly Color Action = Color.FromHex(0xFF6FA8);

    /// <summary>Wins.</summary>
    public static readonly Color Success = Color.FromHex(0x39C98E);

    /// <summary>Losses.</summary>
    public static readonly Color Danger = Color.FromHex(0xFF6B6B);

    /// <summary>The player's cube.</summary>
    public static readonly Color PlayerCube = Color.FromHex(0xFF8A3D);

    /// <summary>The bot's cube.</summary>
    public static readonly Color BotCube = Color.FromHex(0x5B6CFF);

    /// <summary>Ordinary tiles: a pastel lilac.</summary>
    public static readonly Color Tile = Color.FromHex(0xD9C8FA);

    /// <summary>The start tile: a pastel mint.</summary>
    public static readonly Color StartTile = Color.FromHex(0x8EE6C4);

    /// <summary>The end tile: a pastel gold.</summary>
    public static readonly Color EndTile = Color.FromHex(0xFFD77A);

    /// <summary>Shock-wave rings.</summary>
    public static readonly Color ShockWave = Color.FromHex(0xFFFFFF);
}
