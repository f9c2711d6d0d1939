namespace PavonaRush.Engine.Animation;

/// <summary>What an animation track drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>The transform's local position.</summary>
    LocalPosition = 0,

    /// <summary>The transform's local scale.</summary>
    LocalScale = 1,

    /// <summary>The transform's local rotation, keyed as Euler angles in degrees.</summary>
    LocalEulerAngles = 2,

    /// <summary>The colour of the object's <see cref="Rendering.IColorTarget"/> component, alpha included.</summary>
    Color = 3,

    /// <summary>Only the alpha of the object's <see cref="Rendering.IColorTarget"/> component.</summary>
    Alpha = 4,
}
