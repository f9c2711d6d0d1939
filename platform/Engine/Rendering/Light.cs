using PavonaRush.Engine.Core;

namespace PavonaRush.Engine.Rendering;

/// <summary>A directional light shining along its object's forward axis, with the scene's ambient light.</summary>
public sealed class Light : Component
{
    /// <summary>The light of the current world made last (and not destroyed); the renderer lights the scene with it. Null when there is none.</summary>
    public static Light? Main => World.HasCurrent && World.Current.Lights is { Count: > 0 } lights ? lights[^1] : null;

    /// <summary>Colour of the direct light.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Strength of the direct light.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Light that reaches every surface from all sides.</summary>
    public Color Ambient { get; set; } = new(0.45f, 0.45f, 0.5f);

    /// <inheritdoc />
    protected override void OnEnterWorld(World world) => world.Lights.Add(this);

    /// <inheritdoc />
    protected override void OnLeaveWorld(World world) => world.Lights.Remove(this);
}
