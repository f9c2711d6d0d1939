namespace PavonaRush.Engine.Animation;

/// <summary>
/// A named animation: a length in seconds, whether it loops, and its tracks. Clips are immutable and may be shared
/// by any number of animators (a template and all its copies share them).
/// </summary>
public sealed class AnimationClip
{
    private readonly AnimationTrack[] tracks;

    /// <summary>Makes a clip; a <paramref name="length"/> of 0 or less takes the time of the last keyframe.</summary>
    public AnimationClip(string name, float length, bool loop, params AnimationTrack[] tracks)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(tracks);
        if (!float.IsFinite(length))
        {
            throw new ArgumentException($"The length of clip \"{name}\" must be a finite number of seconds.", nameof(length));
        }

        this.tracks = (AnimationTrack[])tracks.Clone();
        var end = 0f;
        foreach (var track in this.tracks)
        {
            ArgumentNullException.ThrowIfNull(track, nameof(tracks));
            end = Math.Max(end, track.EndTime);
        }

        Name = name;
        Length = length > 0f ? length : end;
        Loop = loop;
    }

    /// <summary>The clip's name, which triggers map to.</summary>
    public string Name { get; }

    /// <summary>Seconds from start to end.</summary>
    public float Length { get; }

    /// <summary>Whether the clip starts over when it reaches its end; otherwise it holds its last pose.</summary>
    public bool Loop { get; }

    /// <summary>The tracks in the order they are applied.</summary>
    public IReadOnlyList<AnimationTrack> Tracks => tracks;
}
