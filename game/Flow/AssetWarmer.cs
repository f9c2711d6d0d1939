using PavonaRush.Engine.Core;
using PavonaRush.Engine.Resources;
using PavonaRush.Engine.Timing;

namespace PavonaRush.Game;

/// <summary>
/// Builds the pictures and panel templates drawn by code while the loading screen waits, spread over its first
/// <see cref="WarmSeconds"/> seconds however few frames a slow machine draws, from its second frame on, so that the first opening of a panel
/// in the game does not stop to draw them.
/// </summary>
public sealed class AssetWarmer : Behaviour
{
    /// <summary>The folders whose assets are built ahead, pictures before the templates that show them.</summary>
    public static readonly string[] Folders = ["Images", "Sprites", "Prefabs"];

    /// <summary>Seconds of the loading wait by which every asset is built.</summary>
    public const double WarmSeconds = 3;

    private readonly List<string> waiting = [];
    private double startedAt;
    private int next;
    private bool started;

    /// <summary>Builds every asset of <see cref="Folders"/> at once (for tools that skip the loading screen).</summary>
    public static void WarmAll()
    {
        foreach (var folder in Folders)
        {
            foreach (var path in Resources.PathsIn(folder))
            {
                Resources.Load<object>(path);
            }
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        startedAt = GameTime.Time;
        foreach (var folder in Folders)
        {
            waiting.AddRange(Resources.PathsIn(folder));
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // Nothing in the frame that starts it, so that the loading screen is shown at once; then as many as the
        // time passed calls for, and at least one a frame.
        if (!started)
        {
            started = true;
            return;
        }

        var share = Math.Clamp((GameTime.Time - startedAt) / WarmSeconds, 0.0, 1.0);
        var due = Math.Max(next + 1, (int)Math.Ceiling(waiting.Count * share));
        while (next < waiting.Count && next < due)
        {
            Resources.Load<object>(waiting[next++]);
        }
    }
}
