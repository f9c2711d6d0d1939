using PavonaRush.Engine.Core;

namespace PavonaRush.Engine.Physics;

/// <summary>
/// A shape that takes part in physics. A solid collider stops dynamic bodies and reports contacts; a trigger
/// collider lets everything pass and reports entries. A collider belongs to the nearest body on its object or
/// above it; with no body above it, it is static. Colliders of inactive or destroyed objects, and disabled ones,
/// take no part.
/// </summary>
public abstract class Collider : Component
{
    private PoseLink[] chain = new PoseLink[4];
    private int chainLength = -1;
    private int bodiesVersion = -1;
    private bool shapeChanged = true;

    /// <summary>Whether the collider takes part in physics; true unless set.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Whether the collider lets bodies pass and reports entries instead of contacts.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The body this collider belongs to: the nearest on its object or above it, or null when static.</summary>
    public Rigidbody? AttachedBody => FindBody();

    /// <summary>The collider's box in world space as the transforms place it now.</summary>
    public Bounds Bounds => ComputeWorldBounds();

    /// <summary>Number given by the physics world when the collider joined it; names the collider in pair keys.</summary>
    internal int Id { get; private set; }

    /// <summary>Number of the last physics step the collider took part in.</summary>
    internal int SteppedIn { get; set; }

    /// <summary>The body found by the last <see cref="Refresh"/>.</summary>
    internal Rigidbody? Body { get; private set; }

    /// <summary>The world box at the start of the current step.</summary>
    internal Bounds StartBounds { get; private set; }

    /// <summary>The world box now: the start box moved by the body's motion so far in this step.</summary>
    internal Bounds CurrentBounds => Body is null ? StartBounds : StartBounds.Translated(Body.StepDisplacement);

    /// <summary>The box swept in this step: from where it started to where it is now.</summary>
    internal Bounds SweptBounds => Body is null ? StartBounds : StartBounds.Union(CurrentBounds);

    /// <summary>True when the collider is enabled and its object is live and active in the hierarchy.</summary>
    internal bool IsLive => Enabled && !IsDestroyed && !IsDestroyPending && PhysicsWorld.IsLive(Transform);

    /// <summary>Computes the world box of the shape from the transforms as they are now.</summary>
    internal abstract Bounds ComputeWorldBounds();

    /// <summary>Asks for the world box to be computed again at the next step.</summary>
    internal void MarkShapeChanged() => shapeChanged = true;

    /// <summary>
    /// Readies the collider for a step: false when it takes no part. Otherwise finds its body again when the
    /// parent chain or the set of bodies changed, and computes its world box again when any transform of the
    /// chain or the shape itself changed since the last step.
    /// </summary>
    internal bool Refresh(int currentBodiesVersion)
    {
        if (!Enabled || IsDestroyed || IsDestroyPending)
        {
            return false;
        }

        var moved = shapeChanged;
        var relinked = false;
        var depth = 0;
        for (var transform = Transform; transform is not null; transform = transform.Parent)
        {
            var owner = transform.GameObject;
            if (!owner.ActiveSelf || owner.IsDestroyPending || owner.IsDestroyed)
            {
                chainLength = -1;
                return false;
            }

            if (depth == chain.Length)
            {
                Array.Resize(ref chain, depth * 2);
            }

            ref var link = ref chain[depth];
            if (!ReferenceEquals(link.Transform, transform))
            {
                link.Transform = transform;
                relinked = true;
            }

            var position = transform.LocalPosition;
            var rotation = transform.LocalRotation;
            var scale = transform.LocalScale;
            if (position != link.Position || rotation != link.Rotation || scale != link.Scale)
            {
                link.Position = position;
                link.Rotation = rotation;
                link.Scale = scale;
                moved = true;
            }

            depth++;
        }

        if (depth != chainLength)
        {
            relinked = true;
            Array.Clear(chain, depth, chain.Length - depth);
            chainLength = depth;
        }

        if (relinked || bodiesVersion != currentBodiesVersion)
        {
            Body = FindBody();
            bodiesVersion = currentBodiesVersion;
        }

        if (moved || relinked)
        {
            StartBounds = ComputeWorldBounds();
            shapeChanged = false;
        }

        return true;
    }

    /// <inheritdoc />
    protected override void OnEnterWorld(World world)
    {
        chain = new PoseLink[4];
        chainLength = -1;
        bodiesVersion = -1;
        shapeChanged = true;
        Body = null;
        Id = world.Physics.AddCollider(this);
    }

    /// <inheritdoc />
    protected override void OnLeaveWorld(World world)
    {
        world.Physics.RemoveCollider(this);
        Body = null;
    }

    private Rigidbody? FindBody()
    {
        for (var transform = Transform; transform is not null; transform = transform.Parent)
        {
            var body = transform.GameObject.GetComponent<Rigidbody>();
            if (body is not null && body.IsInWorld)
            {
                return body;
            }
        }

        return null;
    }
}
