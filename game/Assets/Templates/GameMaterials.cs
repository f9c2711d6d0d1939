using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Resources;
using PavonaRush.Engine.UI;
using PavonaRush.Game.Assets.Ui;

namespace PavonaRush.Game.Assets.Templates;

/// <summary>The materials of the board, the cubes and the effects, by resource path.</summary>
public static class GameMaterials
{
    /// <summary>The glowing white of burst pieces.</summary>
    public const string GlowWhite = "Materials/GlowWhite";

    /// <summary>Ordinary tiles.</summary>
    public const string Tile = "Materials/Tile";

    /// <summary>The tiles' sides, a shade deeper than their tops.</summary>
    public const string TileSide = "Materials/TileSide";

    /// <summary>The start tile.</summary>
    public const string StartTile = "Materials/StartTile";

    /// <summary>The end tile, chequered.</summary>
    public const string EndTile = "Materials/EndTile";

    /// <summary>The golden ring round the end tile, wider than a cube, so that the goal shows with the bot on it.</summary>
    public const string GoalRing = "Materials/GoalRing";

    /// <summary>The player's cube.</summary>
    public const string Player = "Materials/Player";

    /// <summary>The bot's cube.</summary>
    public const string BotPlayer = "Materials/BotPlayer";

    /// <summary>Shock-wave rings.</summary>
    public const string ShockWave = "Materials/ShockWave";

    /// <summary>Registers every material.</summary>
    public static void Register()
    {
        Resources.Register(GlowWhite, () => new Material("GlowWhite", Color.White) { Emission = new Color(0.85f, 0.85f, 1f) });
        Resources.Register(Tile, () => new Material("Tile", Palette.Tile));
        Resources.Register(TileSide, () => new Material("TileSide", Color.Lerp(Palette.Tile, PanelPalette.Accent, 0.45f)));
        Resources.Register(StartTile, () => new Material("StartTile", Palette.StartTile) { Emission = new Color(0.05f, 0.1f, 0.07f) });
        Resources.Register(EndTile, () => new Material("EndTile", Color.White)
        {
            Texture = Resources.Load<Texture2D>(GameSpritePaths.Chequer),
            Emission = new Color(0.1f, 0.08f, 0.02f),
        });
        Resources.Register(GoalRing, () => new Material("GoalRing", Color.FromHex(0xFFC83D)) { Emission = new Color(0.2f, 0.14f, 0.02f) });
        Resources.Register(Player, () => new Material("Player", Palette.PlayerCube) { Emission = new Color(0.12f, 0.04f, 0f) });
        Resources.Register(BotPlayer, () => new Material("BotPlayer", Palette.BotCube) { Emission = new Color(0.02f, 0.03f, 0.12f) });
        Resources.Register(ShockWave, () => new Material("ShockWave", Palette.ShockWave.WithAlpha(0.85f)) { Emission = new Color(0.6f, 0.6f, 0.6f) });
    }
}
