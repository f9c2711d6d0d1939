using System.Numerics;
using System.Runtime.CompilerServices;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;
using PavonaRush.Game.Assets.Templates;

namespace PavonaRush.Game;

/// <summary>
/// Keeps both cubes readable while they share a tile: the cubes pass through each other, so while the player's cube
/// overlaps this one (the bot's), this cube and its face plates are drawn see-through and a little larger
/// (<see cref="SHARED_SCALE"/>), a glassy shell round the player's cube that shows inside it. Drawn at the same size,
/// the faces of the two cubes would lie in the same planes and fight for the same pixels in stripes. Only the drawing
/// changes: the cube's body and collider keep their size. Each material gets one see-through twin, made the first
/// time it is needed and shared by every cube drawn with it.
/// </summary>
public sealed class SharedTileLook : Behaviour
{
    /// <summary>Opacity of the cube while it shares a tile with the player's cube.</summary>
    public const float SEE_THROUGH_ALPHA = 0.4f;

    /// <summary>
    /// Size at which the cube is drawn while it shares a tile: its faces, and the plates on them, stand clear of the
    /// player's cube's by 0.05 units at rest.
    /// </summary>
    public const float SHARED_SCALE = 1.1f;

    // Two cubes that reach into each other by less than this only touch.
    private const float Touch = 0.001f;

    private static readonly ConditionalWeakTable<Material, Material> SeeThroughTwins = new();

    private Transform? look;
    private MeshRenderer[] renderers = [];
    private Material[] solid = [];
    private Material[] seeThrough = [];

    /// <summary>True while the cube is drawn see-through.</summary>
    public bool IsSeeThrough { get; private set; }

    /// <summary>
    /// True when two unit cubes, centred at <paramref name="a"/> and <paramref name="b"/> and turned by
    /// <paramref name="aRotation"/> and <paramref name="bRotation"/>, reach into each other's space: no plane
    /// separates them (a cube tipped half-way through a roll reaches up to 0.71 from its centre).
    /// </summary>
    public static bool Overlap(Vector3 a, Quaternion aRotation, Vector3 b, Quaternion bRotation)
    {
        Span<Vector3> axes = stackalloc Vector3[15];
        Axes(aRotation, axes[..3]);
        Axes(bRotation, axes[3..6]);
        var count = 6;
        for (var i = 0; i < 3; i++)
        {
            for (var j = 3; j < 6; j++)
            {
                var cross = Vector3.Cross(axes[i], axes[j]);
                if (cross.LengthSquared() > 1e-6f)
                {
                    axes[count++] = Vector3.Normalize(cross);
                }
            }
        }

        var apart = b - a;
        for (var k = 0; k < count; k++)
        {
            var axis = axes[k];
            var reach = Reach(axes[..3], axis) + Reach(axes[3..6], axis);
            if (MathF.Abs(Vector3.Dot(apart, axis)) >= reach - Touch)
            {
                return false;
            }
        }

        return true;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        look = Transform.Find(CubeTemplates.LOOK_NAME);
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
        var shares = player != null && !player.IsDestroyPending
            && Overlap(player.Transform.Position, player.Transform.Rotation, Transform.Position, Transform.Rotation);
        if (shares != IsSeeThrough)
        {
            IsSeeThrough = shares;
            var materials = shares ? seeThrough : solid;
            for (var i = 0; i < renderers.Length; i++)
            {
                renderers[i].Material = materials[i];
            }

            if (look is not null)
            {
                look.LocalScale = new Vector3(shares ? SHARED_SCALE : 1f);
            }
        }
    }

    /// <summary>The three edge directions of a cube turned by <paramref name="rotation"/>.</summary>
    private static void Axes(Quaternion rotation, Span<Vector3> axes)
    {
        axes[0] = Vector3.Transform(Vector3.UnitX, rotation);
        axes[1] = Vector3.Transform(Vector3.UnitY, rotation);
        axes[2] = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    /// <summary>How far a unit cube with these edge directions reaches from its centre along <paramref name="axis"/>.</summary>
    private static float Reach(ReadOnlySpan<Vector3> edges, Vector3 axis) =>
        0.5f * (MathF.Abs(Vector3.Dot(edges[0], axis)) + MathF.Abs(Vector3.Dot(edges[1], axis)) + MathF.Abs(Vector3.Dot(edges[2], axis)));

    private static Material MakeSeeThrough(Material material)
    {
        var twin = material.Copy();
        twin.Name = material.Name + "SeeThrough";
        var color = material.Color;
        twin.Color = new Color(color.R, color.G, color.B, color.A * SEE_THROUGH_ALPHA);
        return twin;
    }
}
