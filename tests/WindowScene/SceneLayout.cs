using System.Numerics;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.WindowScene;

/// <summary>
/// What the test scene shows, shared by the engine scene and the bare library loop: a board of 5 × 12 tiles,
/// a red cube resting right of the middle (+x) and a blue cube hovering left of it, under a camera behind
/// and above the near edge.
/// </summary>
internal static class SceneLayout
{
    public const int Columns = 5;
    public const int Rows = 12;
    public const float TileHeight = 0.3f;
    public const float TileSize = 0.94f;
    public const float CubeSize = 0.8f;

    public static readonly Vector3 CameraPosition = new(2f, 7.5f, -4.5f);
    public static readonly Vector3 CameraEuler = new(48f, 0f, 0f);
    public const float FieldOfView = 60f;

    public static readonly Color Background = Color.FromHex(0x1E2A44);
    public static readonly Color TileLight = new(0.78f, 0.86f, 0.96f);
    public static readonly Color TileDark = new(0.62f, 0.74f, 0.9f);
    public static readonly Color RightCubeColor = new(0.9f, 0.16f, 0.14f);
    public static readonly Color LeftCubeColor = new(0.16f, 0.36f, 0.95f);

    /// <summary>The red cube rests on the tile of column 4, row 2: to the right of the camera.</summary>
    public static readonly Vector3 RightCubeCentre = new(4f, CubeSize / 2f, 2f);

    /// <summary>The blue cube hovers above the tile of column 0, row 4, so that its shadow shows on the tile.</summary>
    public static readonly Vector3 LeftCubeCentre = new(0f, 1.5f, 4f);

    /// <summary>A single still particle floats above the middle of the far rows.</summary>
    public static readonly Vector3 ParticleCentre = new(2f, 1.2f, 8f);
    public const float ParticleSize = 1.2f;
    public static readonly Color ParticleColor = new(1f, 0.15f, 0.75f);

    /// <summary>A flat ring lies on the tile of column 1, row 9; the tile shows through its hole.</summary>
    public static readonly Vector3 RingCentre = new(1f, 0.02f, 9f);
    public const float RingScale = 1.6f;
    public static readonly Color RingColor = Color.FromHex(0xE53935);

    /// <summary>A black sphere on the tile of column 3, row 6 that glows green by its emission alone.</summary>
    public static readonly Vector3 SphereCentre = new(3f, CubeSize / 2f, 6f);
    public static readonly Color SphereGlow = new(0.1f, 0.85f, 0.3f);

    /// <summary>A slab held above the tile of column 2, row 1: a yellow top over purple sides, drawn as one mesh.</summary>
    public static readonly Vector3 SlabCentre = new(2f, 0.6f, 1f);
    public const float SlabScale = 1.2f;
    public static readonly Color SlabTopColor = new(0.95f, 0.85f, 0.2f);
    public static readonly Color SlabSideColor = new(0.7f, 0.2f, 0.8f);

    public static readonly Vector3 LightEuler = new(60f, 20f, 0f);

    /// <summary>The ten lines of text drawn over the board.</summary>
    public static readonly string[] TextLines =
    [
        "Pavona Rush 3D",
        "Level 12",
        "TAP TO START",
        "Été, forêt, garçon",
        "Œuvre à cœur : 5 €",
        "It’s a new record!",
        "PERFECT!",
        "AMAZING!",
        "Coins: 1250",
        "TAP TO CONTINUE",
    ];

    public static Vector3 TileCentre(int column, int row) => new(column, -TileHeight / 2f, row);

    public static Color TileColor(int column, int row) => (column + row) % 2 == 0 ? TileLight : TileDark;
}
