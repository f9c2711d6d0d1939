using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Particles;
using PavonaRush.Engine.Physics;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Resources;

namespace PavonaRush.Game.Assets.Templates;

/// <summary>
/// The three tile templates. A tile's object is one unit wide and deep: a trigger box collider that fills the
/// unit cube under y = 0 (so a cube resting on a solid tile stands at 0.5), one lit slab drawn 0.94 units wide (the
/// gap shows between neighbours) with the tile's own material on top and sides a shade deeper, the tile behaviour,
/// and the shock-wave effects "ShockWaveFX" (a spray of sparks and a growing ring) with "PostShockWaveFX" (a slow
/// glow) under it.
/// The end tile adds "EndLine" with three confetti emitters, inactive until the player arrives, and "GoalRing", a
/// golden ring round it that reaches past a cube standing on it, so that the goal shows while the bot waits there.
/// </summary>
public static class TileTemplates
{
    /// <summary>Width of a tile's drawn face; the rest of the unit is the gap.</summary>
    public const float FaceWidth = 0.94f;

    /// <summary>
    /// Scale of the end tile's goal ring (a unit ring is 0.4 to 0.5 across its radius): inside the tile's face
    /// scale it runs from 0.75 to 0.94 units out, past a resting cube's corners (0.71).
    /// </summary>
    public const float GoalRingScale = 2f;

    /// <summary>The ordinary tile, tagged "Ground".</summary>
    public static GameObject Ordinary() => Build("Tiles", GameMaterials.Tile);

    /// <summary>The start tile (the path generator tags it and makes it solid).</summary>
    public static GameObject Start() => Build("StartTiles", GameMaterials.StartTile);

    /// <summary>The end tile with its confetti line.</summary>
    public static GameObject End()
    {
        var tile = Build("EndTiles", GameMaterials.EndTile);
        var line = GameObject.CreateTemplate("EndLine");
        line.Transform.SetParent(tile.Transform, keepWorldPlacement: false);
        line.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        AddConfetti(line, "ConfettiLeft", new Vector3(-0.45f, 0f, 0f), new Vector3(0.35f, 1f, 0f), Color.FromHex(0xFF6FA8), Color.FromHex(0xFFD45E));
        AddConfetti(line, "ConfettiCenter", Vector3.Zero, Vector3.UnitY, Color.FromHex(0x5EE0B0), Color.FromHex(0x6FB8FF));
        AddConfetti(line, "ConfettiRight", new Vector3(0.45f, 0f, 0f), new Vector3(-0.35f, 1f, 0f), Color.FromHex(0xA77BFF), Color.FromHex(0xFF9A52));
        var ring = Child(tile, "GoalRing", new Vector3(0f, 0.01f, 0f));
        ring.Transform.LocalScale = new Vector3(GoalRingScale, 1f, GoalRingScale);
        var ringRenderer = ring.AddComponent<MeshRenderer>();
        ringRenderer.Shape = MeshShape.Ring;
        ringRenderer.Material = Resources.Load<Material>(GameMaterials.GoalRing) ?? ringRenderer.Material;
        return tile;
    }

    private static GameObject Build(string name, string topMaterial)
    {
        var tile = GameObject.CreateTemplate(name);
        tile.Tag = "Ground";
        tile.Transform.LocalScale = new Vector3(FaceWidth, 1f, FaceWidth);
        var slab = tile.AddComponent<MeshRenderer>();
        slab.Shape = MeshShape.Slab;
        slab.Material = Resources.Load<Material>(topMaterial) ?? slab.Material;
        slab.SideMaterial = Resources.Load<Material>(GameMaterials.TileSide);
        var collider = tile.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Center = new Vector3(0f, -0.5f, 0f);
        collider.Size = new Vector3(1f / FaceWidth, 1f, 1f / FaceWidth);
        tile.AddComponent<TileController>();

        var wave = Child(tile, "ShockWaveFX", new Vector3(0f, 0.02f, 0f));
        var sparks = wave.AddComponent<ParticleSystem>();
        Configure(sparks, duration: 0.45f, count: 18, lifetime: new(0.25f, 0.45f), speed: new(1.6f, 2.6f), size: new(0.05f, 0.11f));
        sparks.StartColor = new ColorRange(Color.White, Color.FromHex(0xFFE6FA));
        sparks.ConeAngle = 84f;
        sparks.SizeOverLifeEnd = 0.3f;
        var ring = wave.AddComponent<MeshRenderer>();
        ring.Shape = MeshShape.Ring;
        ring.Material = Resources.Load<Material>(GameMaterials.ShockWave) ?? ring.Material;
        wave.AddComponent<ShockWaveRing>();

        var after = Child(wave, "PostShockWaveFX", Vector3.Zero);
        var glow = after.AddComponent<ParticleSystem>();
        Configure(glow, duration: 0.7f, count: 10, lifetime: new(0.45f, 0.7f), speed: new(0.3f, 0.8f), size: new(0.14f, 0.26f));
        glow.Bursts[0] = new ParticleBurst(0.06f, 10);
        glow.StartColor = new ColorRange(Color.FromHex(0xC9B2FF), Color.FromHex(0xFFB8DA));
        glow.ConeAngle = 60f;
        glow.GravityModifier = -0.05f;
        return tile;
    }

    private static void Configure(ParticleSystem system, float duration, int count, FloatRange lifetime, FloatRange speed, FloatRange size)
    {
        system.Looping = false;
        system.PlayOnEnable = false;
        system.Duration = duration;
        system.EmissionRate = 0f;
        system.Bursts.Add(new ParticleBurst(0f, count));
        system.StartLifetime = lifetime;
        system.StartSpeed = speed;
        system.StartSize = size;
        system.BlendMode = ParticleBlendMode.Additive;
        system.ColorOverLifeEnd = Color.White.WithAlpha(0f);
        system.MaxParticles = count + 4;
    }

    private static void AddConfetti(GameObject line, string name, Vector3 position, Vector3 direction, Color first, Color second)
    {
        var confetti = Child(line, name, position);
        var system = confetti.AddComponent<ParticleSystem>();
        system.Looping = false;
        system.PlayOnEnable = true;
        system.Duration = 3f;
        system.EmissionRate = 0f;
        system.Bursts.Add(new ParticleBurst(0f, 70));
        system.Bursts.Add(new ParticleBurst(0.35f, 40));
        system.StartLifetime = new FloatRange(2.2f, 3.2f);
        system.StartSpeed = new FloatRange(4.5f, 7.5f);
        system.StartSize = new FloatRange(0.07f, 0.15f);
        system.StartColor = new ColorRange(first, second);
        system.GravityModifier = 0.35f;
        system.ConeAngle = 28f;
        system.EmissionDirection = Vector3.Normalize(direction);
        system.ColorOverLifeEnd = Color.White.WithAlpha(0.2f);
        system.MaxParticles = 120;
        confetti.SetActive(false);
    }

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var child = GameObject.CreateTemplate(name);
        child.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
