using System.Numerics;
using System.Runtime.CompilerServices;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Game;

/// <summary>
/// Keeps both cubes readable while they share a tile: the cubes pass through each other, so while the player's cube
/// overlaps this one (the bot's), this cube and its face plates are drawn see-through and the player's cube shows
/// inside it. Each material gets one see-through twin, made the first time it is needed and shared by every cube
/// drawn with it.
/// </summary>
public sealed class SharedTileLook : Behaviour
{
    /// <summary>Opacity of the cube while it shares a tile with the player's cube.</summary>
    public const float SEE_THROUGH_ALPHA = 0.4f;

    // Two unit cubes overlap when their centres are less than one unit apart on every axis.
    private const float CubeSize = 1f;

    private static readonly ConditionalWeakTable<Material, Material> SeeThroughTwins = new();

    private MeshRenderer[] renderers = [];
    private Material[] solid = [];
    private Material[] seeThrough = [];

    /// <summary>True while the cube is drawn see-through.</summary>
    public bool IsSeeThrough { get; private set; }

    /// <summary>True when two unit cubes centred at <paramref name="a"/> and <paramref name="b"/> overlap.</summary>
    public static bool Overlap(Vector3 a, Vector3 b)
    {
        var apart = Vector3.Abs(a - b);
        return apart.X < CubeSize && apart.Y < CubeSize && apart.Z < CubeSize;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        renderers = [.. GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)];
        solid = new Material[renderers.Length];
        seeThrough = new Material[renderers.Length];
        for (var i = 0; i < renderers.Length; i++)
        {
            solid[i] = renderers[i].Material;
            seeThrough[i] = SeeThroughTwins.GetValue(solid[i], MakeSeeThrough);
        }
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var player = PlayerController.Instance;
        var shares = player != null && !player.IsDestroyPending && Overlap(player.Transform.Position, Transform.Position);
        if (shares != IsSeeThrough)
        {
            IsSeeThrough = shares;
            var materials = shares ? seeThrough : solid;
            for (var i = 0; i < renderers.Length; i++)
            {
                renderers[i].Material = materials[i];
            }
        }
    }

    private static Material MakeSeeThrough(Material material)
    {
        var twin = material.Copy();
        twin.Name = material.Name + "SeeThrough";
        var color = material.Color;
        twin.Color = new Color(color.R, color.G, color.B, color.A * SEE_THROUGH_ALPHA);
        return twin;
    }
}
