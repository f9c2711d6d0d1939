using System.Numerics;
using PavonaRush.Engine.Core;

namespace PavonaRush.Engine.Physics;

/// <summary>One transform of a collider's parent chain as it was when the collider's world box was last computed.</summary>
internal struct PoseLink
{
    public Transform? Transform;
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;
}
