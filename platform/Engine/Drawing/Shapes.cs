using System.Numerics;

namespace PavonaRush.Engine.Drawing;

/// <summary>
/// Signed distance functions of simple shapes, in pixels: negative inside, zero on the edge, positive outside.
/// They combine with <see cref="Union"/>, <see cref="Intersect"/> and <see cref="Subtract"/>.
/// </summary>
public static class Shapes
{
    /// <summary>A disc.</summary>
    public static Func<Vector2, float> Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    /// <summary>A ring between two radii.</summary>
    public static Func<Vector2, float> Ring(Vector2 centre, float innerRadius, float outerRadius)
    {
        var middle = (innerRadius + outerRadius) / 2f;
        var half = (outerRadius - innerRadius) / 2f;
        return p => MathF.Abs(Vector2.Distance(p, centre) - middle) - half;
    }

    /// <summary>A rectangle with rounded corners, given by its centre, half size and corner radius.</summary>
    public static Func<Vector2, float> RoundedBox(Vector2 centre, Vector2 halfSize, float radius)
    {
        radius = Math.Min(radius, Math.Min(halfSize.X, halfSize.Y));
        return p =>
        {
            var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0f) - radius;
        };
    }

    /// <summary>A straight stroke with round ends between two points.</summary>
    public static Func<Vector2, float> Capsule(Vector2 from, Vector2 to, float radius) => p =>
    {
        var line = to - from;
        var t = Math.Clamp(Vector2.Dot(p - from, line) / line.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, from + (line * t)) - radius;
    };

    /// <summary>A polygon given by its corners in order (either winding).</summary>
    public static Func<Vector2, float> Polygon(IReadOnlyList<Vector2> corners)
    {
        var points = corners.ToArray();
        return p =>
        {
            var distance = Vector2.DistanceSquared(p, points[0]);
            var inside = false;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i, i++)
            {
                var edge = points[j] - points[i];
                var toPoint = p - points[i];
                var t = Math.Clamp(Vector2.Dot(toPoint, edge) / edge.LengthSquared(), 0f, 1f);
                distance = Math.Min(distance, (toPoint - (edge * t)).LengthSquared());
                var crosses = (points[i].Y > p.Y) != (points[j].Y > p.Y);
                if (crosses && p.X < ((points[j].X - points[i].X) * (p.Y - points[i].Y) / (points[j].Y - points[i].Y)) + points[i].X)
                {
                    inside = !inside;
                }
            }

            var d = MathF.Sqrt(distance);
            return inside ? -d : d;
        };
    }

    /// <summary>A star with <paramref name="points"/> tips, the first pointing up.</summary>
    public static Func<Vector2, float> Star(Vector2 centre, float outerRadius, float innerRadius, int points = 5)
    {
        var corners = new Vector2[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            var angle = (-MathF.PI / 2f) + (i * MathF.PI / points);
            var radius = i % 2 == 0 ? outerRadius : innerRadius;
            corners[i] = centre + new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }

        return Polygon(corners);
    }

    /// <summary>Both shapes together.</summary>
    public static Func<Vector2, float> Union(this Func<Vector2, float> a, Func<Vector2, float> b) => p => Math.Min(a(p), b(p));

    /// <summary>Where both shapes overlap.</summary>
    public static Func<Vector2, float> Intersect(this Func<Vector2, float> a, Func<Vector2, float> b) => p => Math.Max(a(p), b(p));

    /// <summary>The first shape with the second cut out of it.</summary>
    public static Func<Vector2, float> Subtract(this Func<Vector2, float> a, Func<Vector2, float> b) => p => Math.Max(a(p), -b(p));

    /// <summary>The whole picture.</summary>
    public static float Everywhere(Vector2 point) => -1000f;
}
