using System.Numerics;

namespace PavonaRush.Engine.Mathematics;

/// <summary>Checks on vectors shared by the components that refuse bad values.</summary>
internal static class Vectors
{
    /// <summary>True when no coordinate is infinite or not a number.</summary>
    public static bool IsFinite(Vector3 value) => float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z);
}
