using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Mathematics;

namespace PavonaRush.Engine.Physics;

/// <summary>
/// Bodies and box colliders of the world, stepped at the fixed rate. One step:
/// <list type="number">
/// <item>dynamic bodies gain gravity, lose drag and move by their velocity;</item>
/// <item>each solid collider of a dynamic body that overlaps another solid collider (static, kinematic or dynamic)
/// is pushed out along the axis of least overlap, and the velocity into the contact is cancelled (no bounce);</item>
/// <item>trigger overlaps are found between the boxes each body swept during the step and every other collider;</item>
/// <item>this step's pairs are compared with the last step's, and the new ones are reported to the listeners
/// (<see cref="ICollisionListener"/>, <see cref="ITriggerListener"/>) of both sides.</item>
/// </list>
/// A pair begins only when the boxes really overlap (by more than <see cref="BeginDepth"/> on every axis, and by
/// at least <see cref="GrazeSpan"/> on the two axes across the contact, so a box a hair off the grid does not graze
/// its neighbour) and
/// goes on while they stay within <see cref="Skin"/> of each other, so a body resting on a tile keeps its one
/// contact and faces that only touch (the sides of neighbouring tiles) never begin one. A pair is held as it was
/// while one side takes no part (its object inactive, its collider disabled), and judged again once both do: a
/// cube hidden and shown again where it rested goes on touching its tile instead of landing on it anew. A contact needs a dynamic
/// body on one side; a trigger entry needs a body of any kind on one side. Colliders on two layers that
/// <see cref="IgnoreLayerCollision"/> keeps apart pass through each other: no push, no contact, no trigger entry.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>How far two boxes must reach into each other on every axis before a pair begins.</summary>
    public const float BeginDepth = 1e-4f;

    /// <summary>
    /// How far two boxes must overlap across the contact (on the two axes other than the shallowest) before a pair
    /// begins; a cube pushed a few thousandths off its tile only grazes the neighbour's edge, which is no contact.
    /// </summary>
    public const float GrazeSpan = 0.05f;

    /// <summary>How far apart two boxes of a going pair may drift before the pair ends.</summary>
    public const float Skin = 0.01f;

    /// <summary>Number of physics layers; <see cref="GameObject.Layer"/> runs from 0 to this minus one.</summary>
    public const int LayerCount = 32;

    private const int SolverPasses = 4;

    // Room for the touching pairs of a busy frame from the start, so that a frame with more contacts than any
    // before it does not grow the sets and lists in the middle of play.
    private const int PairCapacity = 256;

    private readonly List<Rigidbody> bodies = [];
    private readonly List<Collider> colliders = [];
    private readonly Dictionary<int, Collider> collidersById = [];
    private readonly ColliderSet staticSolids = new();
    private readonly ColliderSet staticTriggers = new();
    private readonly List<Collider> bodyColliders = [];
    private readonly List<ContactPair> bodyOverlaps = new(PairCapacity);
    private readonly List<ContactPair> fixedOverlaps = new(PairCapacity);
    private readonly List<PendingEvent> events = new(PairCapacity);
    private readonly List<Component> listeners = [];

    // Bit b of ignoredLayers[a] is set when layers a and b pass through each other; the matrix stays symmetric.
    private readonly uint[] ignoredLayers = new uint[LayerCount];
    private HashSet<long> contacts = new(PairCapacity);
    private HashSet<long> nextContacts = new(PairCapacity);
    private HashSet<long> triggers = new(PairCapacity);
    private HashSet<long> nextTriggers = new(PairCapacity);
    private Vector3 gravity = new(0f, -9.81f, 0f);
    private int nextColliderId;
    private int stepNumber;
    private int bodiesVersion;
    private Collision? sharedCollision;

    /// <summary>Acceleration of every dynamic body that uses gravity, in units per second squared; (0, −9.81, 0) unless set.</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            if (!Vectors.IsFinite(value))
            {
                Log.Error($"Gravity must be finite, not {value}; it stays {gravity}.");
                return;
            }

            gravity = value;
        }
    }

    /// <summary>
    /// When true, every contact callback gets the same <see cref="Collision"/> object, refilled for each one, so that
    /// contacts allocate nothing; a listener must then not keep the collision past its callback. False unless set.
    /// </summary>
    public bool ReuseCollisions { get; set; }

    /// <summary>Number of bodies in the world, active or not.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Number of colliders in the world, active or not.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Number of solid pairs in contact after the last step.</summary>
    public int ContactCount => contacts.Count;

    /// <summary>Number of collider pairs overlapping with a trigger after the last step.</summary>
    public int TriggerOverlapCount => triggers.Count;

    /// <summary>
    /// Makes colliders on <paramref name="first"/> and <paramref name="second"/> (the same layer for colliders of one
    /// layer) pass through each other when <paramref name="ignore"/> is true, or meet again when false. A pair going on
    /// ends at the next step. Every pair of layers meets unless set.
    /// </summary>
    public void IgnoreLayerCollision(int first, int second, bool ignore = true)
    {
        if (!IsLayer(first) || !IsLayer(second))
        {
            Log.Error($"Layers run from 0 to {LayerCount - 1}; the rule for {first} and {second} is not changed.");
            return;
        }

        if (ignore)
        {
            ignoredLayers[first] |= 1u << second;
            ignoredLayers[second] |= 1u << first;
        }
        else
        {
            ignoredLayers[first] &= ~(1u << second);
            ignoredLayers[second] &= ~(1u << first);
        }
    }

    /// <summary>True when colliders on the two layers pass through each other; false for layers out of range.</summary>
    public bool GetIgnoreLayerCollision(int first, int second) =>
        IsLayer(first) && IsLayer(second) && (ignoredLayers[first] & (1u << second)) != 0;

    /// <summary>True when the object of <paramref name="transform"/> and all its ancestors are active and not being destroyed.</summary>
    internal static bool IsLive(Transform transform)
    {
        for (var link = transform; link is not null; link = link.Parent)
        {
            var owner = link.GameObject;
            if (!owner.ActiveSelf || owner.IsDestroyPending || owner.IsDestroyed)
            {
                return false;
            }
        }

        return true;
    }

    internal void AddBody(Rigidbody body)
    {
        bodies.Add(body);
        bodiesVersion++;
    }

    internal void RemoveBody(Rigidbody body)
    {
        bodies.Remove(body);
        bodiesVersion++;
    }

    internal int AddCollider(Collider collider)
    {
        colliders.Add(collider);
        collidersById.Add(++nextColliderId, collider);
        return nextColliderId;
    }

    internal void RemoveCollider(Collider collider)
    {
        colliders.Remove(collider);
        collidersById.Remove(collider.Id);
    }

    /// <summary>Advances the simulation by one fixed step and delivers its contact callbacks.</summary>
    internal void Step(float fixedDelta)
    {
        if (!(fixedDelta > 0) || !float.IsFinite(fixedDelta))
        {
            Log.Error($"A physics step of {fixedDelta} s is not possible; the step is skipped.");
            return;
        }

        BeginStep(fixedDelta);
        FindContacts();
        ResolveContacts();
        FindTriggerEntries();
        EndStep();
        DeliverEvents();
    }

    /// <summary>True when the boxes overlap, touch or lie less than <see cref="Skin"/> apart on every axis; the cheap first test of each pair.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool WithinSkin(in Bounds a, in Bounds b)
    {
        Vector3 aMin = a.Min, aMax = a.Max, bMin = b.Min, bMax = b.Max;
        return aMin.X - bMax.X < Skin && bMin.X - aMax.X < Skin
            && aMin.Y - bMax.Y < Skin && bMin.Y - aMax.Y < Skin
            && aMin.Z - bMax.Z < Skin && bMin.Z - aMax.Z < Skin;
    }

    private static bool IsLayer(int layer) => layer >= 0 && layer < LayerCount;

    private static float Smallest(Vector3 value) => MathF.Min(value.X, MathF.Min(value.Y, value.Z));

    /// <summary>True when an overlap is deep enough on every axis and wide enough across the contact to begin a pair.</summary>
    private static bool Begins(Vector3 overlap)
    {
        var smallest = Smallest(overlap);
        var middle = MathF.Max(MathF.Min(overlap.X, overlap.Y), MathF.Min(MathF.Max(overlap.X, overlap.Y), overlap.Z));
        return smallest > BeginDepth && middle >= GrazeSpan;
    }

    private static long PairKey(Collider a, Collider b)
    {
        var low = Math.Min(a.Id, b.Id);
        var high = Math.Max(a.Id, b.Id);
        return ((long)low << 32) | (uint)high;
    }

    /// <summary>The unit axis of least overlap, pointing from <paramref name="other"/>'s middle towards <paramref name="moving"/>'s; y wins ties.</summary>
    private static Vector3 PushAxis(in Bounds moving, in Bounds other, Vector3 overlap)
    {
        var apart = moving.Center - other.Center;
        if (overlap.Y <= overlap.X && overlap.Y <= overlap.Z)
        {
            return new Vector3(0, apart.Y < 0 ? -1 : 1, 0);
        }

        return overlap.X <= overlap.Z
            ? new Vector3(apart.X < 0 ? -1 : 1, 0, 0)
            : new Vector3(0, 0, apart.Z < 0 ? -1 : 1);
    }

    private static bool CanHear(Component listener) =>
        listener is Behaviour behaviour
            ? behaviour.IsActiveAndEnabled && IsLive(listener.Transform)
            : !listener.IsDestroyed && !listener.IsDestroyPending && IsLive(listener.Transform);

    private void BeginStep(float delta)
    {
        stepNumber++;
        foreach (var body in bodies)
        {
            body.BeginStep();
            if (body.IsDynamicInStep)
            {
                body.Integrate(gravity, delta);
            }
        }

        staticSolids.Clear();
        staticTriggers.Clear();
        bodyColliders.Clear();
        foreach (var collider in colliders)
        {
            if (!collider.Refresh(bodiesVersion))
            {
                continue;
            }

            collider.SteppedIn = stepNumber;

            if (collider.Body is not null)
            {
                bodyColliders.Add(collider);
            }
            else
            {
                (collider.IsTrigger ? staticTriggers : staticSolids).Add(collider, collider.StartBounds);
            }
        }
    }

    private void FindContacts()
    {
        var moving = CollectionsMarshal.AsSpan(bodyColliders);
        foreach (var first in moving)
        {
            var body = first.Body!;
            if (first.IsTrigger || !body.IsDynamicInStep)
            {
                continue;
            }

            var firstBounds = first.CurrentBounds;
            var solids = staticSolids.Boxes;
            for (var j = 0; j < solids.Length; j++)
            {
                if (WithinSkin(firstBounds, solids[j]) && Meet(first, staticSolids[j]))
                {
                    CheckContact(first, staticSolids[j], firstBounds, solids[j], otherIsDynamic: false);
                }
            }

            foreach (var second in moving)
            {
                var otherBody = second.Body!;
                if (second.IsTrigger || ReferenceEquals(otherBody, body))
                {
                    continue;
                }

                // A pair of dynamic bodies is met from both sides; it is handled from the side with the lower id.
                var otherIsDynamic = otherBody.IsDynamicInStep;
                if (otherIsDynamic && second.Id < first.Id)
                {
                    continue;
                }

                var secondBounds = second.CurrentBounds;
                if (WithinSkin(firstBounds, secondBounds) && Meet(first, second))
                {
                    CheckContact(first, second, firstBounds, secondBounds, otherIsDynamic);
                }
            }
        }
    }

    /// <summary>False when the layer rule keeps the two colliders apart.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Meet(Collider first, Collider second) => (ignoredLayers[first.GameObject.Layer] & (1u << second.GameObject.Layer)) == 0;

    /// <summary>Records a solid pair that is going on or begins, and queues it for the solver when the boxes overlap.</summary>
    private void CheckContact(Collider first, Collider second, in Bounds firstBounds, in Bounds secondBounds, bool otherIsDynamic)
    {
        var overlap = Bounds.Overlap(firstBounds, secondBounds);
        var depth = Smallest(overlap);
        var key = PairKey(first, second);
        var wasTouching = contacts.Contains(key);
        if (Begins(overlap) || wasTouching)
        {
            nextContacts.Add(key);
            if (!wasTouching)
            {
                var body = first.Body!;
                var relativeVelocity = (otherIsDynamic ? second.Body!.Velocity : Vector3.Zero) - body.Velocity;
                events.Add(new PendingEvent(first, second, false, PushAxis(firstBounds, secondBounds, overlap), relativeVelocity));
            }
        }

        if (depth > 0)
        {
            (otherIsDynamic ? bodyOverlaps : fixedOverlaps).Add(new ContactPair(first, second));
        }
    }

    /// <summary>
    /// Pushes bodies apart in a few passes. Each pass settles the pairs of two dynamic bodies first and the pairs
    /// against static and kinematic colliders last, so a body ends each pass outside the fixed geometry.
    /// </summary>
    private void ResolveContacts()
    {
        for (var pass = 0; pass < SolverPasses; pass++)
        {
            var pushed = false;
            foreach (var pair in CollectionsMarshal.AsSpan(bodyOverlaps))
            {
                pushed |= Separate(pair.First, pair.Second);
            }

            foreach (var pair in CollectionsMarshal.AsSpan(fixedOverlaps))
            {
                pushed |= Separate(pair.First, pair.Second);
            }

            if (!pushed)
            {
                break;
            }
        }

        bodyOverlaps.Clear();
        fixedOverlaps.Clear();
    }

    /// <summary>Pushes the dynamic body of <paramref name="first"/> out of <paramref name="second"/>; false when they no longer overlap.</summary>
    private static bool Separate(Collider first, Collider second)
    {
        var firstBounds = first.CurrentBounds;
        var secondBounds = second.CurrentBounds;
        var overlap = Bounds.Overlap(firstBounds, secondBounds);
        var depth = Smallest(overlap);
        if (depth <= 0)
        {
            return false;
        }

        var normal = PushAxis(firstBounds, secondBounds, overlap);
        var body = first.Body!;
        var other = second.Body;
        if (other is not null && other.IsDynamicInStep)
        {
            var total = body.Mass + other.Mass;
            body.StepDisplacement += normal * (depth * other.Mass / total);
            other.StepDisplacement -= normal * (depth * body.Mass / total);
            var approach = Vector3.Dot(body.Velocity - other.Velocity, normal);
            if (approach < 0)
            {
                body.SetSolvedVelocity(body.Velocity - (normal * (approach * other.Mass / total)));
                other.SetSolvedVelocity(other.Velocity + (normal * (approach * body.Mass / total)));
            }
        }
        else
        {
            body.StepDisplacement += normal * depth;
            var into = Vector3.Dot(body.Velocity, normal);
            if (into < 0)
            {
                body.SetSolvedVelocity(body.Velocity - (normal * into));
            }
        }

        return true;
    }

    private void FindTriggerEntries()
    {
        var moving = CollectionsMarshal.AsSpan(bodyColliders);
        foreach (var first in moving)
        {
            var body = first.Body;
            var firstBounds = first.SweptBounds;
            CheckTriggers(first, firstBounds, staticTriggers);
            if (first.IsTrigger)
            {
                CheckTriggers(first, firstBounds, staticSolids);
            }

            foreach (var second in moving)
            {
                // A pair of two bodies is met from both sides; it is handled from the side with the lower id.
                if ((!first.IsTrigger && !second.IsTrigger) || ReferenceEquals(second.Body, body) || second.Id < first.Id)
                {
                    continue;
                }

                var secondBounds = second.SweptBounds;
                if (WithinSkin(firstBounds, secondBounds) && Meet(first, second))
                {
                    CheckTrigger(first, second, firstBounds, secondBounds);
                }
            }
        }
    }

    private void CheckTriggers(Collider first, in Bounds firstBounds, ColliderSet statics)
    {
        var boxes = statics.Boxes;
        for (var j = 0; j < boxes.Length; j++)
        {
            if (WithinSkin(firstBounds, boxes[j]) && Meet(first, statics[j]))
            {
                CheckTrigger(first, statics[j], firstBounds, boxes[j]);
            }
        }
    }

    /// <summary>Records a trigger pair that is going on or begins.</summary>
    private void CheckTrigger(Collider first, Collider second, in Bounds firstBounds, in Bounds secondBounds)
    {
        var key = PairKey(first, second);
        var wasInside = triggers.Contains(key);
        if (Begins(Bounds.Overlap(firstBounds, secondBounds)) || wasInside)
        {
            nextTriggers.Add(key);
            if (!wasInside)
            {
                events.Add(new PendingEvent(first, second, true, Vector3.Zero, Vector3.Zero));
            }
        }
    }

    private void EndStep()
    {
        foreach (var body in bodies)
        {
            body.EndStep();
        }

        HoldPairsTakingNoPart(contacts, nextContacts);
        HoldPairsTakingNoPart(triggers, nextTriggers);
        (contacts, nextContacts) = (nextContacts, contacts);
        nextContacts.Clear();
        (triggers, nextTriggers) = (nextTriggers, triggers);
        nextTriggers.Clear();
    }

    /// <summary>Carries into <paramref name="next"/> the pairs of <paramref name="previous"/> that had a side out of this step.</summary>
    private void HoldPairsTakingNoPart(HashSet<long> previous, HashSet<long> next)
    {
        foreach (var key in previous)
        {
            if (!next.Contains(key) && HasSideTakingNoPart(key))
            {
                next.Add(key);
            }
        }
    }

    /// <summary>True when both colliders of the pair are still in the world and one of them took no part in this step.</summary>
    private bool HasSideTakingNoPart(long key) =>
        collidersById.TryGetValue((int)(key >> 32), out var low)
        && collidersById.TryGetValue((int)(uint)key, out var high)
        && (low.SteppedIn != stepNumber || high.SteppedIn != stepNumber);

    private void DeliverEvents()
    {
        // Listeners run after the step; one may destroy or deactivate an object that a later event involves.
        for (var i = 0; i < events.Count; i++)
        {
            var pending = events[i];
            if (!pending.First.IsLive || !pending.Second.IsLive)
            {
                continue;
            }

            if (pending.IsTrigger)
            {
                Deliver(pending.First, pending.Second, null);
                if (pending.First.IsLive && pending.Second.IsLive)
                {
                    Deliver(pending.Second, pending.First, null);
                }
            }
            else
            {
                Deliver(pending.First, pending.Second, CollisionFor(pending.Second, pending.Normal, pending.RelativeVelocity));
                if (pending.First.IsLive && pending.Second.IsLive)
                {
                    Deliver(pending.Second, pending.First, CollisionFor(pending.First, -pending.Normal, -pending.RelativeVelocity));
                }
            }
        }

        events.Clear();
    }

    /// <summary>A new collision, or with <see cref="ReuseCollisions"/> the shared one refilled.</summary>
    private Collision CollisionFor(Collider other, Vector3 normal, Vector3 relativeVelocity)
    {
        if (!ReuseCollisions)
        {
            return new Collision(other, normal, relativeVelocity);
        }

        if (sharedCollision is null)
        {
            sharedCollision = new Collision(other, normal, relativeVelocity);
        }
        else
        {
            sharedCollision.Refill(other, normal, relativeVelocity);
        }

        return sharedCollision;
    }

    /// <summary>
    /// Tells the listeners of one side about <paramref name="other"/>: a contact when <paramref name="collision"/> is
    /// given, else a trigger entry. Listeners are the components of the collider's object, then of its body's object
    /// when that differs; a throwing one is logged and the others still hear.
    /// </summary>
    private void Deliver(Collider side, Collider other, Collision? collision)
    {
        listeners.Clear();
        AddListeners(side.GameObject, collision is null);
        var body = side.Body;
        if (body is not null && !ReferenceEquals(body.GameObject, side.GameObject))
        {
            AddListeners(body.GameObject, collision is null);
        }

        for (var i = 0; i < listeners.Count; i++)
        {
            var listener = listeners[i];
            if (!CanHear(listener))
            {
                continue;
            }

            try
            {
                if (collision is null)
                {
                    ((ITriggerListener)listener).OnTriggerEnter(other);
                }
                else
                {
                    ((ICollisionListener)listener).OnCollisionEnter(collision);
                }
            }
            catch (Exception ex)
            {
                Log.Error($"{(collision is null ? "Trigger" : "Contact")} callback of {listener} failed: {ex.GetType().Name}: {ex.Message}");
            }
        }

        listeners.Clear();
    }

    private void AddListeners(GameObject owner, bool triggers)
    {
        var components = owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (triggers ? components[i] is ITriggerListener : components[i] is ICollisionListener)
            {
                listeners.Add(components[i]);
            }
        }
    }
}
