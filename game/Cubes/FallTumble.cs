using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Physics;

namespace PavonaRush.Game;

/// <summary>
/// Makes a cube that falls through a tile, or off the board, tumble as it drops: once it has sunk
/// <see cref="SINK_DEPTH"/> below the height a cube rests at, with its body under gravity, it tips over towards where
/// it was going (the <see cref="Tumble"/> on the cube turns it) until the fall detector destroys it. A turned box reaches further than
/// an upright one, and the hole it falls through is just its own width, so while it tumbles its collider is shrunk
/// to <see cref="TUMBLE_COLLIDER_SHARE"/> of its size: however it is turned, it touches no tile beside the hole,
/// neither landing on a path tile nor bursting another.
/// </summary>
public sealed class FallTumble : Behaviour
{
    /// <summary>
    /// How far under the rest height a cube under gravity has sunk when it is taken to be falling. Deep enough that the
    /// shrunk collider still reaches under the top of the tile it falls through, so the tile sees no second entry.
    /// </summary>
    public const float SINK_DEPTH = 0.3f;

    /// <summary>Share of its size the collider keeps while tumbling: a turned cube of this size stays inside its own column.</summary>
    public const float TUMBLE_COLLIDER_SHARE = 0.5f;

    /// <summary>Radians per second of the tip-over.</summary>
    public const float TIP_SPEED = 7.5f;

    /// <summary>Radians per second of the slower turn about the vertical that comes with it.</summary>
    public const float TWIST_SPEED = 2.2f;

    private Rigidbody? body;
    private BoxCollider? boxCollider;
    private Tumble? tumble;
    private Vector3 restColliderSize = Vector3.One;
    private Vector3 lastPosition;
    private Vector3 heading = Vector3.UnitZ;

    /// <summary>True from the moment the cube is taken to be falling until it is activated again.</summary>
    public bool IsTumbling { get; private set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        boxCollider = GetComponent<BoxCollider>();
        tumble = GetComponent<Tumble>();
        if (boxCollider is not null)
        {
            restColliderSize = boxCollider.Size;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        IsTumbling = false;
        tumble?.Stop();
        if (boxCollider is not null)
        {
            boxCollider.Size = restColliderSize;
        }

        lastPosition = Transform.Position;
        heading = Vector3.UnitZ;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var position = Transform.Position;
        if (IsTumbling)
        {
            return;
        }

        var moved = new Vector3(position.X - lastPosition.X, 0f, position.Z - lastPosition.Z);
        if (moved.LengthSquared() > 1e-8f)
        {
            heading = Vector3.Normalize(moved);
        }

        lastPosition = position;
        if (body is null || body.IsKinematic || position.Y >= CubeRoll.RestHeight - SINK_DEPTH)
        {
            return;
        }

        IsTumbling = true;
        if (boxCollider is not null)
        {
            boxCollider.Size = restColliderSize * TUMBLE_COLLIDER_SHARE;
        }

        // Tipping forward is a turn about the horizontal axis across the heading.
        var across = Vector3.Cross(Vector3.UnitY, heading);
        tumble?.Spin((across * TIP_SPEED) + (Vector3.UnitY * TWIST_SPEED));
    }
}
