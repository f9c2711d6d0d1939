namespace PavonaRush.Engine.Rendering;

/// <summary>An axis-aligned rectangle: position of one corner and size.</summary>
public readonly record struct RectangleF(float X, float Y, float Width, float Height)
{
    /// <summary>The far X edge.</summary>
    public float Right => X + Width;

    /// <summary>The far Y edge.</summary>
    public float Bottom => Y + Height;

    /// <summary>The middle point.</summary>
    public System.Numerics.Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(float x, float y) => x >= X && x <= Right && y >= Y && y <= Bottom;
}
