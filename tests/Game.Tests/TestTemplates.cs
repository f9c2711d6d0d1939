/*
 * Builds bare game objects in code and registers a factory for each under the resource path the
 * game code uses, so levels can be set up without the real assets. Register is the single entry
 * point and hands out the private builders for tiles, cubes and the fall detector. The paths come
 * from the game's own constants, so a changed path carries over here, whereas child names and the
 * tag are literals that must be kept in step by hand.
 */
using System.Numerics;
using PavonaRush.Engine.Audio;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Particles;
using PavonaRush.Engine.Physics;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Resources;

namespace PavonaRush.Game.Tests;

/// <summary>
/// The smallest templates the level code relies on: tiles one unit wide whose top face is at y = 0 (ordinary
/// tiles are triggers, start and end tiles solid), unit cubes with bodies, a wide fall detector, the pieces'
/// material and one short clip per game sound.
/// </summary>
internal static class TestTemplates
{
    public static void Register()
    {
        // Start, end and ordinary tiles share one builder and differ only in name, trigger flag
        // and end line.
        Resources.Register(LevelManager.TILES_PATH, () => Tile("Tiles", isTrigger: true, withEndLine: false));
        Resources.Register(LevelManager.START_TILES_PATH, () => Tile("StartTiles", isTrigger: false, withEndLine: false));
        Resources.Register(LevelManager.END_TILES_PATH, () => Tile("EndTiles", isTrigger: false, withEndLine: true));
        Resources.Register(LevelManager.PLAYER_PATH, () => Cube("Player"));
        Resources.Register(LevelManager.BOT_PLAYER_PATH, () => Cube("BotPlayer"));
        Resources.Register(LevelManager.OUT_DETECTION_PATH, OutDetection);
        Resources.Register(TileController.PIECE_MATERIAL_PATH, () => new Material("GlowWhite", Color.White));
        foreach (var key in SoundsHelper.ClipKeys)
        {
            // Each clip is 441 zero samples at 44100 per second, which is ten milliseconds of
            // silence. The loop variable is new on each pass, so each factory keeps its own key.
            Resources.Register(SoundsHelper.SOUNDS_PATH + key, () => AudioClip.FromMono(key, new float[441], 44100));
        }
    }

    private static GameObject Tile(string name, bool isTrigger, bool withEndLine)
    {
        var tile = GameObject.CreateTemplate(name);
        tile.Tag = "Ground";
        tile.AddComponent<MeshRenderer>();
        var collider = tile.AddComponent<BoxCollider>();
        // The box is 0.2 high and centred 0.1 below the origin, so it spans y from -0.2 to 0 and
        // cubes rest at y = 0.
        collider.Center = new Vector3(0f, -0.1f, 0f);
        collider.Size = new Vector3(1f, 0.2f, 1f);
        collider.IsTrigger = isTrigger;

        // The second effect hangs under the first, not directly under the tile, so its path is
        // ShockWaveFX/PostShockWaveFX. Both have PlayOnEnable off, so that enabling a tile does
        // not start them.
        var wave = GameObject.CreateTemplate("ShockWaveFX");
        wave.AddComponent<ParticleSystem>().PlayOnEnable = false;
        wave.Transform.SetParent(tile.Transform, keepWorldPlacement: false);
        var after = GameObject.CreateTemplate("PostShockWaveFX");
        after.AddComponent<ParticleSystem>().PlayOnEnable = false;
        after.Transform.SetParent(wave.Transform, keepWorldPlacement: false);

        if (withEndLine)
        {
            var endLine = GameObject.CreateTemplate("EndLine");
            endLine.Transform.SetParent(tile.Transform, keepWorldPlacement: false);
            foreach (var childName in new[] { "ConfettiLeft", "Banner", "ConfettiRight" })
            {
                var child = GameObject.CreateTemplate(childName);
                // The decorations start out inactive, while the end line that holds them stays
                // active.
                child.SetActive(false);
                child.Transform.SetParent(endLine.Transform, keepWorldPlacement: false);
            }
        }

        tile.AddComponent<TileController>();
        return tile;
    }

    private static GameObject Cube(string name)
    {
        var cube = GameObject.CreateTemplate(name);
        cube.AddComponent<MeshRenderer>();
        cube.AddComponent<BoxCollider>();
        cube.AddComponent<Rigidbody>();
        return cube;
    }

    private static GameObject OutDetection()
    {
        var detector = GameObject.CreateTemplate("OutDetection");
        var collider = detector.AddComponent<BoxCollider>();
        // The box reaches 20 units to each side of its centre, so cubes that leave the board
        // sideways still enter it. As a trigger it notices them without holding them up.
        collider.Size = new Vector3(40f, 1f, 40f);
        collider.IsTrigger = true;
        detector.AddComponent<OutDetectionController>();
        return detector;
    }
}
