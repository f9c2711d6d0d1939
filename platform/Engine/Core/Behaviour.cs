using System.Collections;
using System.Diagnostics.CodeAnalysis;
using PavonaRush.Engine.Routines;

namespace PavonaRush.Engine.Core;

/// <summary>
/// A component with per-frame steps. Order of the steps for one behaviour:
/// <list type="number">
/// <item><see cref="Awake"/> at once when the component is created (added, or its object copied into a scene);</item>
/// <item><see cref="OnEnable"/> right after <see cref="Awake"/> when the object is active, and whenever it becomes active again;</item>
/// <item><see cref="Start"/> once, in the frame after creation, before its first <see cref="Update"/>;</item>
/// <item><see cref="Update"/> every frame, then <see cref="LateUpdate"/> after tweens and animations have advanced;</item>
/// <item><see cref="OnDisable"/> when the object is deactivated or destroyed, then <see cref="OnDestroy"/> when destruction takes effect at the end of the frame.</item>
/// </list>
/// Behaviours of an inactive object, a disabled behaviour or a destroyed one get none of the per-frame steps.
/// Within a frame, behaviours run in creation order. Routines started here stop when the behaviour is
/// destroyed or its object is deactivated.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Behaviour : Component
{
    private bool enabled = true;

    /// <summary>Whether the behaviour takes its per-frame steps.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            RefreshEnabledState();
        }
    }

    /// <summary>True when enabled, its object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && !IsDestroyPending && IsInWorld && GameObject.ActiveInHierarchy;

    internal bool HasAwoken { get; set; }

    internal bool HasStarted { get; set; }

    internal bool IsEnabledState { get; set; }

    /// <summary>Starts a routine on this behaviour; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator steps) => World.Current.Routines.Start(this, steps);

    /// <summary>
    /// Runs <paramref name="steps"/> as <paramref name="routine"/> once more when that is a routine of this behaviour
    /// that finished before this frame, so that starting it again allocates nothing; otherwise (none given, still
    /// running, or finished only this frame) starts a new routine. Whoever still holds the old routine sees it run
    /// again. Returns the routine that runs the steps; their first step runs at once.
    /// </summary>
    public Routine RestartRoutine(Routine? routine, IEnumerator steps) => World.Current.Routines.Restart(this, routine, steps);

    /// <summary>Stops one routine started on this behaviour. A routine that already ended is ignored.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine started on this behaviour.</summary>
    public void StopAllRoutines() => World.Current.Routines.StopAll(this);

    /// <summary>Creation step, run at once when the component is created.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Runs when the behaviour becomes active and enabled.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Runs once before the first <see cref="Update"/>.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Per-frame step.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Late step, after tweens and animations of the frame.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Runs when the behaviour stops being active and enabled.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Runs when destruction takes effect.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    private protected override void ResetAfterCopy()
    {
        HasAwoken = false;
        HasStarted = false;
        IsEnabledState = false;
    }

    /// <summary>Calls <see cref="OnEnable"/> or <see cref="OnDisable"/> when the effective state changed.</summary>
    internal void RefreshEnabledState()
    {
        if (!HasAwoken)
        {
            return;
        }

        var now = IsActiveAndEnabled;
        if (now == IsEnabledState)
        {
            return;
        }

        IsEnabledState = now;
        if (now)
        {
            OnEnable();
        }
        else
        {
            OnDisable();
        }
    }
}
