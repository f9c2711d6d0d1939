using PavonaRush.Engine.Core;
using PavonaRush.Engine.Resources;

namespace PavonaRush.Game;

/// <summary>
/// Builds the pictures and panel templates drawn by code while the loading screen waits, one a frame, so that the
/// first opening of a panel in the game does not stop to draw them.
/// </summary>
public sealed class AssetWarmer : Behaviour
{
    /// <summary>The folders whose assets are built ahead, pictures before the templates that show them.</summary>
    public static readonly string[] Folders = ["Images", "Sprites", "Prefabs"];

    private readonly List<string> waiting = [];
    private int next;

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
        foreach (var folder in Folders)
        {
            waiting.AddRange(Resources.PathsIn(folder));
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (next < waiting.Count)
        {
            Resources.Load<object>(waiting[next++]);
        }
    }
}
