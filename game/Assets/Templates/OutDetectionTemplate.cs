using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Physics;

namespace PavonaRush.Game.Assets.Templates;

/// <summary>
/// The fall detector: a flat trigger volume, placed 10 units under the board, far wider and deeper than the
/// largest board (5 × 12), so it catches cubes and pieces that fall through tiles or roll off an edge.
/// </summary>
public static class OutDetectionTemplate
{
    /// <summary>Size of the trigger volume.</summary>
    public static readonly Vector3 Size = new(60f, 2f, 70f);

    /// <summary>Centre of the volume relative to the detector (which sits under the board's origin).</summary>
    public static readonly Vector3 Center = new(2f, 0f, 6f);

    /// <summary>Makes the template.</summary>
    public static GameObject Build()
    {
        var detector = GameObject.CreateTemplate("OutDetection");
        var collider = detector.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Size = Size;
        collider.Center = Center;
        detector.AddComponent<OutDetectionController>();
        return detector;
    }
}
