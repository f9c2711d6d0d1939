using PavonaRush.Engine.Animation;
using PavonaRush.Engine.Audio;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Input;
using PavonaRush.Engine.Physics;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Routines;
using PavonaRush.Engine.Timing;
using PavonaRush.Engine.Tweening;
using PavonaRush.Engine.UI;

namespace PavonaRush.Engine.Core;

/// <summary>
/// The running engine: scenes, behaviours, routines, physics, tweens, animation, input, UI and the renderer,
/// stepped one frame at a time. One frame, in order:
/// <list type="number">
/// <item>input is read and UI pointer events are dispatched;</item>
/// <item>start steps of new behaviours;</item>
/// <item>fixed physics steps (1/50 s each, as many as the frame asks, bounded), each followed by its contact callbacks;</item>
/// <item>per-frame steps (<see cref="Behaviour.Update"/>);</item>
/// <item>routines waiting for the next frame, for seconds or for another routine resume;</item>
/// <item>tweens and animations advance, then late steps run;</item>
/// <item>the frame is drawn: 3D first, then canvases by drawing order;</item>
/// <item>routines waiting for the end of the frame resume;</item>
/// <item>deferred destruction and scene changes take effect.</item>
/// </list>
/// The world last made (or made current) is the one static helpers such as <see cref="GameObject.Find"/> use.
/// </summary>
public sealed class World
{
    private const int MaxPhysicsStepsPerFrame = 8;
    private static long creationCounter;
    private static World? current;

    private readonly List<Behaviour> behaviours = [];

    // The behaviours whose kinds write a frame step or a late step, in creation order as in the list of all.
    private readonly List<Behaviour> updating = [];
    private readonly List<Behaviour> lateUpdating = [];
    private readonly List<Behaviour> pendingStart = [];
    private readonly Queue<EngineObject> destroyQueue = new();
    private readonly List<Behaviour> behaviourScratch = [];
    private long lastTimestamp;
    private float physicsAccumulator;
    private bool behavioursRemoved;

    /// <summary>Makes a world on <paramref name="clock"/> (the system clock when null) and makes it current.</summary>
    public World(TimeProvider? clock = null)
    {
        Clock = clock ?? TimeProvider.System;
        current = this;
        GameTime.Reset(Clock);
        lastTimestamp = Clock.GetTimestamp();
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler();
        Physics = new PhysicsWorld();
        Tweens = new TweenRunner();
        Animation = new AnimationSystem();
        Input = new InputState();
        Ui = new UiSystem();
    }

    /// <summary>The current world.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No engine world is running.");

    /// <summary>True when a world exists.</summary>
    public static bool HasCurrent => current is not null;

    /// <summary>The clock every wait goes through.</summary>
    public TimeProvider Clock { get; }

    /// <summary>Scenes: registration, loading, root objects.</summary>
    public SceneManager Scenes { get; }

    /// <summary>The routines of every behaviour.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>Bodies and colliders.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Running tweens.</summary>
    public TweenRunner Tweens { get; }

    /// <summary>Animators and particle systems.</summary>
    public AnimationSystem Animation { get; }

    /// <summary>Touches and keys of the current frame.</summary>
    public InputState Input { get; }

    /// <summary>Canvases and pointer-event dispatch.</summary>
    public UiSystem Ui { get; }

    /// <summary>Draws each frame; null when nothing is drawn (headless).</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>Plays audio; the silent device until a real one is set.</summary>
    public IAudioDevice Audio { get; set; } = new SilentAudioDevice();

    /// <summary>The cameras in the world, in creation order.</summary>
    internal List<Camera> Cameras { get; } = [];

    /// <summary>The lights in the world, in creation order.</summary>
    internal List<Light> Lights { get; } = [];

    /// <summary>Number of behaviours in the world, live or waiting for removal.</summary>
    public int BehaviourCount => behaviours.Count;

    /// <summary>Makes this world the one static helpers use.</summary>
    public void MakeCurrent()
    {
        current = this;
        GameTime.Clock = Clock;
    }

    /// <summary>Makes the next <see cref="Tick"/> step as if no time had passed since the last one (after a pause of the whole game).</summary>
    public void ForgetElapsedTime() => lastTimestamp = Clock.GetTimestamp();

    /// <summary>Steps one frame with the time the clock says has passed since the last frame.</summary>
    public void Tick()
    {
        var now = Clock.GetTimestamp();
        var elapsed = (float)((now - lastTimestamp) / (double)Clock.TimestampFrequency);
        lastTimestamp = now;
        Step(elapsed);
    }

    /// <summary>
    /// Steps one frame of <paramref name="deltaSeconds"/>, clamped to 0…<see cref="GameTime.MaxDeltaTime"/>. A frame
    /// time that is not a number is reported and the frame is stepped with no time passing.
    /// </summary>
    public void Step(float deltaSeconds)
    {
        MakeCurrent();
        if (float.IsNaN(deltaSeconds))
        {
            Log.Error("A frame time of NaN seconds is not possible; the frame is stepped with no time passing.");
            deltaSeconds = 0f;
        }

        var delta = Math.Clamp(deltaSeconds, 0f, GameTime.MaxDeltaTime);
        GameTime.UnclampedDeltaTime = deltaSeconds;
        GameTime.DeltaTime = delta;
        GameTime.Time += delta;
        GameTime.FrameCount++;
        var frame = GameTime.FrameCount;

        Input.BeginFrame();
        try
        {
            Ui.DispatchPointerEvents(Input);
        }
        catch (Exception ex)
        {
            Log.Error($"Sending pointer events of frame {frame} failed: {ex.GetType().Name}: {ex.Message}");
        }

        RunStartSteps();

        physicsAccumulator += delta;
        var steps = 0;
        while (physicsAccumulator >= GameTime.FixedDeltaTime - 1e-6f && steps < MaxPhysicsStepsPerFrame)
        {
            Physics.Step(GameTime.FixedDeltaTime);
            physicsAccumulator -= GameTime.FixedDeltaTime;
            steps++;
        }

        if (steps == MaxPhysicsStepsPerFrame)
        {
            physicsAccumulator = 0;
        }

        RunUpdates(late: false);
        Routines.ResumeFrameWaits(frame, GameTime.Time);

        Tweens.Advance(delta);
        Animation.Advance(delta);
        RunUpdates(late: true);

        var passesBeforeDrawing = Ui.LayoutPasses;
        DrawFrame();

        // What the frame drew is what the next frame's pointer aims at, unless code ran after the drawing.
        if (!Routines.ResumeEndOfFrameWaits(frame, GameTime.Time) && Ui.LayoutPasses != passesBeforeDrawing)
        {
            Ui.KeepLayoutForNextFrame();
        }

        ProcessDestroyQueue();
        Scenes.ApplyPendingLoad();
        ProcessDestroyQueue();
        Routines.Sweep();
        if (behavioursRemoved)
        {
            behaviours.RemoveAll(static b => b.IsDestroyed);
            updating.RemoveAll(static b => b.IsDestroyed);
            lateUpdating.RemoveAll(static b => b.IsDestroyed);
            behavioursRemoved = false;
        }
    }

    internal static long NextCreationOrder() => Interlocked.Increment(ref creationCounter);

    internal void Register(Component component)
    {
        component.EnterWorld(this);
        if (component is Behaviour behaviour)
        {
            behaviours.Add(behaviour);
            pendingStart.Add(behaviour);
            var (update, lateUpdate) = FrameSteps.Of(behaviour);
            if (update)
            {
                updating.Add(behaviour);
            }

            if (lateUpdate)
            {
                lateUpdating.Add(behaviour);
            }
        }
    }

    internal static void AwakeBehaviour(Behaviour behaviour)
    {
        behaviour.HasAwoken = true;
        try
        {
            behaviour.Awake();
        }
        catch (Exception ex)
        {
            Log.Error($"Creation step of {behaviour} failed: {ex.GetType().Name}: {ex.Message}");
        }

        Guard(behaviour, static b => b.RefreshEnabledState(), "Enable step");
    }

    /// <summary>Registers and wakes every component of a freshly copied subtree.</summary>
    internal void Awaken(GameObject root)
    {
        if (root.IsTemplate)
        {
            return;
        }

        // A creation step may copy further objects; each call wakes only the behaviours it gathered.
        var first = behaviourScratch.Count;
        RegisterSubtree(root.Transform);
        var end = behaviourScratch.Count;
        for (var i = first; i < end; i++)
        {
            AwakeBehaviour(behaviourScratch[i]);
        }

        behaviourScratch.RemoveRange(first, end - first);
    }

    /// <summary>Copies a subtree, remapping internal references, and links it under <paramref name="parent"/> or into the active scene.</summary>
    internal GameObject CopyObject(GameObject original, Transform? parent)
    {
        var map = new CopyMap();
        var copied = new List<Component>();
        var root = CopyNode(original, map, copied);
        foreach (var component in copied)
        {
            map.Remap(component);
        }

        foreach (var component in copied)
        {
            component.OnCopied();
        }

        if (parent is null)
        {
            Scenes.ActiveScene.AddRoot(root);
            root.Transform.MoveSubtreeToScene(Scenes.ActiveScene);
        }
        else
        {
            parent.AdoptCopiedChild(root.Transform);
            root.Transform.MoveSubtreeToScene(parent.GameObject.Scene);
        }

        return root;
    }

    internal void OnActiveChanged(GameObject gameObject)
    {
        RefreshSubtree(gameObject.Transform);
        if (!gameObject.ActiveInHierarchy)
        {
            Routines.StopDeadOwners();
        }
    }

    internal void QueueDestroy(EngineObject obj) => destroyQueue.Enqueue(obj);

    /// <summary>Destroys an object and its subtree at once (used when a scene is unloaded).</summary>
    internal void DestroyNow(GameObject gameObject)
    {
        DestroySubtree(gameObject.Transform);
        gameObject.Transform.DetachFromParent();
        gameObject.Scene?.RemoveRoot(gameObject);
    }

    private static GameObject CopyNode(GameObject source, CopyMap map, List<Component> copied)
    {
        var copy = GameObject.CreateTemplate(source.Name);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetActive(source.ActiveSelf);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map.Add(source, copy);
        map.Add(source.Transform, copy.Transform);
        foreach (var component in source.Components)
        {
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }

            var componentCopy = component.CloneFor(copy);
            copy.Attach(componentCopy);
            map.Add(component, componentCopy);
            copied.Add(componentCopy);
        }

        foreach (var child in source.Transform.Children)
        {
            if (child.IsDestroyed)
            {
                continue;
            }

            var childCopy = CopyNode(child.GameObject, map, copied);
            copy.Transform.AdoptCopiedChild(childCopy.Transform);
        }

        return copy;
    }

    private static void Guard(Behaviour behaviour, Action<Behaviour> step, string what)
    {
        try
        {
            step(behaviour);
        }
        catch (Exception ex)
        {
            Log.Error($"{what} of {behaviour} failed: {ex.GetType().Name}: {ex.Message}");
        }
    }

    private void RegisterSubtree(Transform transform)
    {
        var components = transform.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            Register(component);
            if (component is Behaviour behaviour)
            {
                behaviourScratch.Add(behaviour);
            }
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            RegisterSubtree(transform.GetChild(i));
        }
    }

    private static void RefreshSubtree(Transform transform)
    {
        // Enable and disable steps may add components; the count is read again on every turn.
        var components = transform.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                Guard(behaviour, static b => b.RefreshEnabledState(), "Enable step");
            }
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            RefreshSubtree(transform.GetChild(i));
        }
    }

    private void DrawFrame()
    {
        if (Renderer is not { } renderer)
        {
            return;
        }

        try
        {
            renderer.DrawFrame(this);
        }
        catch (Exception ex)
        {
            Log.Error($"Drawing frame {GameTime.FrameCount} failed: {ex.GetType().Name}: {ex.Message}");
        }
    }

    private void RunStartSteps()
    {
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var behaviour = pendingStart[i];
            if (behaviour.IsDestroyed || behaviour.HasStarted)
            {
                continue;
            }

            if (behaviour.IsActiveAndEnabled)
            {
                behaviour.HasStarted = true;
                Guard(behaviour, static b => b.Start(), "Start step");
            }
        }

        pendingStart.RemoveAll(static b => b.IsDestroyed || b.HasStarted);
    }

    private void RunUpdates(bool late)
    {
        var list = late ? lateUpdating : updating;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = list[i];
            if (!behaviour.HasStarted || !behaviour.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                if (late)
                {
                    behaviour.LateUpdate();
                }
                else
                {
                    behaviour.Update();
                }
            }
            catch (Exception ex)
            {
                Log.Error($"{(late ? "Late step" : "Frame step")} of {behaviour} failed: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }

    private void ProcessDestroyQueue()
    {
        while (destroyQueue.Count > 0)
        {
            var obj = destroyQueue.Dequeue();
            if (obj.IsDestroyed)
            {
                continue;
            }

            switch (obj)
            {
                case GameObject gameObject:
                    DestroyNow(gameObject);
                    break;
                case Transform transform:
                    DestroyNow(transform.GameObject);
                    break;
                case Component component:
                    DestroyComponent(component);
                    component.GameObject.RemoveComponent(component);
                    break;
            }
        }
    }

    private void DestroySubtree(Transform transform)
    {
        var gameObject = transform.GameObject;
        if (gameObject.IsDestroyed)
        {
            return;
        }

        for (var i = transform.ChildCount - 1; i >= 0; i--)
        {
            DestroySubtree(transform.GetChild(i));
        }

        // Disable and destroy steps may add components; those are destroyed with the rest.
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            DestroyComponent(components[i]);
        }

        gameObject.IsDestroyPending = true;
        gameObject.IsDestroyed = true;
    }

    private void DestroyComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component is Behaviour behaviour && behaviour.HasAwoken)
        {
            if (behaviour.IsEnabledState)
            {
                behaviour.IsEnabledState = false;
                Guard(behaviour, static b => b.OnDisable(), "Disable step");
            }

            Guard(behaviour, static b => b.OnDestroy(), "Destroy step");
            behavioursRemoved = true;
        }
        else if (component is Behaviour)
        {
            behavioursRemoved = true;
        }

        component.LeaveWorld(this);
        component.IsDestroyPending = true;
        component.IsDestroyed = true;
    }
}
