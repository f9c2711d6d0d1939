using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Particles;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.UI;
using PavonaRush.Game.Assets.Ui;

namespace PavonaRush.Game;

/// <summary>
/// The flash of a bursting tile, one for the whole board: a short gold and pink glow that swells and fades round the
/// cube that breaks through, wider than the cube so that it shows around it, and a spray of gold, pink and white
/// sparks thrown off all round, both gone within about half a second. Its particles live in world space, so one
/// burst's sparks fly on where they are while the next burst flashes elsewhere; both systems get their particle
/// buffers when the flash is made, so its flashes allocate nothing. It is a root object of the scene, made with the
/// first board and kept for every later one.
/// </summary>
public sealed class BurstFlash : Behaviour
{
    /// <summary>Name of the flash's object.</summary>
    public const string OBJECT_NAME = "BurstFlash";

    /// <summary>Glow particles of one burst.</summary>
    public const int GLOW_COUNT = 2;

    /// <summary>Sparks of one burst.</summary>
    public const int SPARK_COUNT = 16;

    /// <summary>Height over the tile's top face at which the flash shows: the middle of a cube standing there.</summary>
    public const float LIFT = 0.5f;

    /// <summary>Bursts whose particles may be alive at the same time.</summary>
    private const int OverlappingBursts = 4;

    private ParticleSystem? glow;
    private ParticleSystem? sparks;

    /// <summary>The flash of the scene; null before the first board.</summary>
    public static BurstFlash? Instance { get; private set; }

    /// <summary>The scene's flash: <see cref="Instance"/>, made first (a root object, its systems ready to emit) when the scene has none.</summary>
    public static BurstFlash Ensure()
    {
        if (Instance is { } existing && existing && !existing.IsDestroyPending)
        {
            return existing;
        }

        var flash = new GameObject(OBJECT_NAME);
        var component = flash.AddComponent<BurstFlash>();
        Instance = component;
        component.glow = AddSystem(flash, "Glow");
        component.glow.StartLifetime = new FloatRange(0.2f, 0.26f);
        component.glow.StartSpeed = 0f;
        component.glow.StartSize = new FloatRange(1.9f, 2.2f);
        component.glow.StartColor = new ColorRange(Palette.EndTile, PanelPalette.Action);
        component.glow.SizeOverLifeStart = 0.8f;
        component.glow.SizeOverLifeEnd = 1.5f;
        component.glow.MaxParticles = GLOW_COUNT * OverlappingBursts;
        component.glow.ReserveParticles();

        component.sparks = AddSystem(flash, "Sparks");
        component.sparks.StartLifetime = new FloatRange(0.35f, 0.55f);
        component.sparks.StartSpeed = new FloatRange(2.6f, 4.6f);
        component.sparks.StartSize = new FloatRange(0.1f, 0.18f);
        component.sparks.StartColor = new ColorRange(Palette.EndTile, PanelPalette.Action);
        component.sparks.Shape = ParticleShape.Sphere;
        component.sparks.ShapeRadius = 0.6f;
        component.sparks.GravityModifier = 0.9f;
        component.sparks.SizeOverLifeEnd = 0.3f;
        component.sparks.MaxParticles = SPARK_COUNT * OverlappingBursts;
        component.sparks.ReserveParticles();
        return component;
    }

    /// <summary>Live glow and spark particles.</summary>
    public int ParticleCount => (glow?.ParticleCount ?? 0) + (sparks?.ParticleCount ?? 0);

    /// <summary>Flashes over the tile whose top face is at <paramref name="tilePosition"/>.</summary>
    public void Play(Vector3 tilePosition)
    {
        Transform.Position = tilePosition + new Vector3(0f, LIFT, 0f);
        glow?.Emit(GLOW_COUNT);
        sparks?.Emit(SPARK_COUNT);
    }

    private static ParticleSystem AddSystem(GameObject flash, string name)
    {
        var holder = new GameObject(name);
        holder.Transform.SetParent(flash.Transform, false);
        var system = holder.AddComponent<ParticleSystem>();
        system.Looping = false;
        system.PlayOnEnable = false;
        system.EmissionRate = 0f;
        system.BlendMode = ParticleBlendMode.Additive;
        system.ColorOverLifeEnd = Color.White.WithAlpha(0f);
        return system;
    }
}
