using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.Animation;

/// <summary>
/// Plays animation clips on its object and the object's descendants. Triggers map a name to a clip:
/// <see cref="SetTrigger"/> starts that clip from its beginning. A clip that does not loop stops at its end and
/// leaves the last pose in place. When the object becomes active, the <see cref="DefaultClip"/> (if any) starts.
/// The animator advances in the world's animation step, after routines and before late steps, and only while
/// its object is active. Copies share the clips but have their own playback.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> triggers = new(StringComparer.Ordinal);
    private readonly HashSet<(string Kind, string Name)> warned = [];
    private AnimatorBinding[] bindings = [];
    private bool bound;

    /// <summary>The clips by name.</summary>
    public IReadOnlyDictionary<string, AnimationClip> Clips => clips;

    /// <summary>Trigger names and the clip each one starts.</summary>
    public IReadOnlyDictionary<string, string> Triggers => triggers;

    /// <summary>Name of the clip started whenever the object becomes active; null for none.</summary>
    public string? DefaultClip { get; set; }

    /// <summary>The clip playing or last played; null before any.</summary>
    public AnimationClip? CurrentClip { get; private set; }

    /// <summary>Seconds into the current clip.</summary>
    public float PlaybackTime { get; private set; }

    /// <summary>True while a clip runs (a looping clip runs until another one starts).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Adds a clip, replacing one of the same name.</summary>
    public Animator AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clips[clip.Name] = clip;
        return this;
    }

    /// <summary>Makes <paramref name="trigger"/> start the clip named <paramref name="clipName"/>.</summary>
    public Animator MapTrigger(string trigger, string clipName)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        ArgumentException.ThrowIfNullOrEmpty(clipName);
        triggers[trigger] = clipName;
        return this;
    }

    /// <summary>Starts the clip mapped to <paramref name="trigger"/> from its beginning; an unknown trigger is ignored with one warning.</summary>
    public void SetTrigger(string trigger)
    {
        if (trigger is not null && triggers.TryGetValue(trigger, out var clipName))
        {
            Play(clipName);
            return;
        }

        if (FirstWarning("trigger", trigger))
        {
            Log.Warning($"Animator on '{Name}' has no trigger \"{trigger}\"; it is ignored.");
        }
    }

    /// <summary>Starts the named clip from its beginning; an unknown clip is ignored with one warning.</summary>
    public void Play(string clipName)
    {
        if (clipName is null || !clips.TryGetValue(clipName, out var clip))
        {
            if (FirstWarning("clip", clipName))
            {
                Log.Warning($"Animator on '{Name}' has no clip \"{clipName}\"; nothing plays.");
            }

            return;
        }

        CurrentClip = clip;
        bound = false;
        PlaybackTime = 0f;
        IsPlaying = true;
    }

    /// <summary>Stops the current clip where it is; its pose stays.</summary>
    public void Stop() => IsPlaying = false;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (DefaultClip is not null)
        {
            Play(DefaultClip);
        }
    }

    /// <inheritdoc />
    protected internal override void OnCopied()
    {
        warned.Clear();
        bindings = [];
        bound = false;
    }

    /// <inheritdoc />
    protected override void OnEnterWorld(World world) => world.Animation.Register(this);

    /// <inheritdoc />
    protected override void OnLeaveWorld(World world) => world.Animation.Unregister(this);

    /// <summary>Moves the current clip on by <paramref name="delta"/> seconds and applies its pose.</summary>
    internal void Advance(float delta)
    {
        var clip = CurrentClip;
        if (!IsPlaying || clip is null)
        {
            return;
        }

        if (!bound)
        {
            Bind(clip);
        }

        var time = PlaybackTime + delta;
        if (time >= clip.Length)
        {
            if (clip.Loop && clip.Length > 0f)
            {
                time %= clip.Length;
            }
            else
            {
                time = clip.Length;
                IsPlaying = false;
            }
        }

        PlaybackTime = time;
        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            ApplyTrack(tracks[i], bindings[i], time);
        }
    }

    private static void ApplyTrack(AnimationTrack track, AnimatorBinding binding, float time)
    {
        if (binding.Transform is null || binding.Transform.IsDestroyed)
        {
            return;
        }

        var value = track.Evaluate(time);
        switch (track.Property)
        {
            case AnimatedProperty.LocalPosition:
                binding.Transform.LocalPosition = new Vector3(value.X, value.Y, value.Z);
                break;
            case AnimatedProperty.LocalScale:
                binding.Transform.LocalScale = new Vector3(value.X, value.Y, value.Z);
                break;
            case AnimatedProperty.LocalEulerAngles:
                binding.Transform.LocalEulerAngles = new Vector3(value.X, value.Y, value.Z);
                break;
            case AnimatedProperty.Color when binding.ColorTarget is not null:
                binding.ColorTarget.Color = new Color(value.X, value.Y, value.Z, value.W);
                break;
            case AnimatedProperty.Alpha when binding.ColorTarget is not null:
                binding.ColorTarget.Color = binding.ColorTarget.Color.WithAlpha(value.X);
                break;
        }
    }

    private void Bind(AnimationClip clip)
    {
        var tracks = clip.Tracks;
        if (bindings.Length < tracks.Count)
        {
            bindings = new AnimatorBinding[tracks.Count];
        }

        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var target = track.Path.Length == 0 ? Transform : Transform.Find(track.Path);
            IColorTarget? colorTarget = null;
            if (target is null)
            {
                if (FirstWarning("path", track.Path))
                {
                    Log.Warning($"Animator on '{Name}': clip \"{clip.Name}\" animates \"{track.Path}\", which does not exist.");
                }
            }
            else if (track.Property is AnimatedProperty.Color or AnimatedProperty.Alpha)
            {
                colorTarget = target.GameObject.GetComponent<IColorTarget>();
                if (colorTarget is null)
                {
                    if (FirstWarning("color", track.Path))
                    {
                        Log.Warning($"Animator on '{Name}': clip \"{clip.Name}\" colours '{target.Name}', which has no colour to animate.");
                    }
                }
            }

            bindings[i] = new AnimatorBinding(target, colorTarget);
        }

        bound = true;
    }

    /// <summary>True the first time a problem of this kind with this name comes up; building no text, it costs nothing after that.</summary>
    private bool FirstWarning(string kind, string? name) => warned.Add((kind, name ?? string.Empty));
}
