using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.UI;

namespace PavonaRush.Game;

/// <summary>
/// Keeps a name label on screen over its cube: every frame the label is put where the main camera projects
/// the cube's world position. The label's own pivot decides how far above that point its text stands.
/// </summary>
public sealed class PlayerName : Behaviour
{
    /// <summary>The label that follows the cube (this hides the object name of <see cref="Component.Name"/> on this type).</summary>
    public new Text? Name { get; set; }

    /// <summary>The last projection of the cube: x and y in pixels from the bottom-left, z the distance in front of the camera.</summary>
    public Vector3 ScreenPosition { get; private set; }

    /// <summary>Sets the label's text.</summary>
    public void SetText(string text)
    {
        if (Name is not null && Name)
        {
            Name.Content = text;
        }
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var label = Name;
        var camera = Camera.Main;
        if (label is null || !label || camera is null)
        {
            return;
        }

        ScreenPosition = camera.WorldToScreenPoint(Transform.Position);
        label.Transform.Position = ScreenPosition;
    }
}
