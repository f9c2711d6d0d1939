using System.Numerics;
using PavonaRush.Engine.Rendering;
using PavonaRush.Game.Assets.Templates;

namespace PavonaRush.Game;

/// <summary>
/// Where the camera goes to show a whole board as large as the screen's free band allows. What has to be seen, the
/// board's tiles (faces and sides), a cube standing on any of them, the goal ring round the end tile and the bot's name
/// label over its cube on the end tile, is projected through the camera (<see cref="Camera.Project"/>). The camera keeps
/// its rotation and its field of view, stays above the board's middle column and moves only along its view and its up
/// axes: the nearest distance at which everything lies inside the band, with the picture centred between the band's
/// lower and upper edges.
/// </summary>
public static class BoardFit
{
    /// <summary>How many points <see cref="Points"/> gives: the board's 8 corners, the 8 of the cubes' room, 4 of the bot's top, 8 round the goal ring.</summary>
    private const int PointCount = 28;

    /// <summary>Half the side of a cube.</summary>
    private const float HalfCube = 0.5f;

    /// <summary>The nearest distance tried along the view axis.</summary>
    private const float NearestDistance = 1f;

    /// <summary>The farthest distance tried: the whole board stays well in front of the gradient, 150 units behind the camera.</summary>
    private const float FarthestDistance = 100f;

    private const int BotTopFirst = 16;
    private const int BotTopCount = 4;
    private const int Steps = 28;

    /// <summary>The centre of a board: the middle column (integer half of the width), the middle row, the tiles' height.</summary>
    public static Vector3 BoardCentre(int width, int height) => new(width / 2, 0f, (height - 1) / 2f);

    /// <summary>
    /// Fills <paramref name="points"/> (at least <see cref="PointCount"/> long) with the world points that must be seen on
    /// a board of <paramref name="width"/> × <paramref name="height"/> tiles: the board's corners, the corners of the room a
    /// cube at rest takes on any tile (so a cube is seen whole wherever it stands), the top corners of the bot's cube on
    /// the end tile (indices 16 to 19, under its label) and the goal ring.
    /// </summary>
    private static void Points(int width, int height, Span<Vector3> points)
    {
        var half = TileTemplates.FaceWidth / 2f;
        var i = 0;
        foreach (var x in (ReadOnlySpan<float>)[-half, width - 1 + half])
        {
            foreach (var z in (ReadOnlySpan<float>)[-half, height - 1 + half])
            {
                points[i++] = new Vector3(x, 0f, z);
                points[i++] = new Vector3(x, -MeshRenderer.SlabDepth, z);
            }
        }

        foreach (var x in (ReadOnlySpan<float>)[-HalfCube, width - 1 + HalfCube])
        {
            foreach (var z in (ReadOnlySpan<float>)[-HalfCube, height - 1 + HalfCube])
            {
                points[i++] = new Vector3(x, 0f, z);
                points[i++] = new Vector3(x, 2f * HalfCube, z);
            }
        }

        var middle = width / 2;
        foreach (var x in (ReadOnlySpan<float>)[middle - HalfCube, middle + HalfCube])
        {
            foreach (var z in (ReadOnlySpan<float>)[height - 1 - HalfCube, height - 1 + HalfCube])
            {
                points[i++] = new Vector3(x, 2f * HalfCube, z);
            }
        }

        // The ring is round; the eight corners of the octagon drawn round it contain it.
        var radius = HalfCube * TileTemplates.GoalRingScale * TileTemplates.FaceWidth / MathF.Cos(MathF.PI / 8f);
        for (var k = 0; k < 8; k++)
        {
            var angle = k * MathF.PI / 4f;
            points[i++] = new Vector3(middle + (radius * MathF.Cos(angle)), 0f, height - 1 + (radius * MathF.Sin(angle)));
        }
    }

    /// <summary>
    /// The camera position, relative to <see cref="BoardCentre"/>, that frames a board of <paramref name="width"/> ×
    /// <paramref name="height"/> tiles through <paramref name="lens"/> inside <paramref name="band"/>. When nothing fits,
    /// the farthest place tried.
    /// </summary>
    public static Vector3 Offset(int width, int height, in FramingLens lens, in FramingBand band)
    {
        Span<Vector3> points = stackalloc Vector3[PointCount];
        Points(width, height, points);
        var centre = BoardCentre(width, height);
        var near = NearestDistance;
        var far = FarthestDistance;
        for (var step = 0; step < Steps; step++)
        {
            var distance = (near + far) / 2f;
            if (Fits(points, centre + CentredOffset(points, centre, distance, lens, band), lens, band))
            {
                far = distance;
            }
            else
            {
                near = distance;
            }
        }

        return CentredOffset(points, centre, far, lens, band);
    }

    /// <summary>
    /// True when every point (as <see cref="Points"/> gives them) seen from <paramref name="cameraPosition"/> lies in front of the
    /// camera and inside the band, the bot's label room included.
    /// </summary>
    private static bool Fits(ReadOnlySpan<Vector3> points, Vector3 cameraPosition, in FramingLens lens, in FramingBand band)
    {
        var view = Camera.ViewFrom(cameraPosition, lens.Rotation);
        var free = band.Free;
        for (var i = 0; i < points.Length; i++)
        {
            var p = Camera.Project(points[i], view, lens.FieldOfView, lens.ScreenWidth, lens.ScreenHeight);
            var top = i is >= BotTopFirst and < BotTopFirst + BotTopCount ? p.Y + band.LabelRoom : p.Y;
            if (p.Z <= NearestDistance / 2f || p.X < free.X || p.X > free.X + free.Width || p.Y < band.Low || top > band.High)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The offset at <paramref name="distance"/> along the view axis, raised or lowered along the camera's up axis so that
    /// the picture's lowest and highest points (the label room included) lie as far from the band's lower edge as from its
    /// upper one. Raising the camera lowers the picture, so the shift is found by halving.
    /// </summary>
    private static Vector3 CentredOffset(ReadOnlySpan<Vector3> points, Vector3 centre, float distance, in FramingLens lens, in FramingBand band)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, lens.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, lens.Rotation);
        var middle = (band.Low + band.High) / 2f;
        var low = -distance;
        var high = distance;
        for (var step = 0; step < Steps; step++)
        {
            var shift = (low + high) / 2f;
            var view = Camera.ViewFrom(centre + (forward * -distance) + (up * shift), lens.Rotation);
            var min = float.MaxValue;
            var max = float.MinValue;
            for (var i = 0; i < points.Length; i++)
            {
                var p = Camera.Project(points[i], view, lens.FieldOfView, lens.ScreenWidth, lens.ScreenHeight);
                min = MathF.Min(min, p.Y);
                max = MathF.Max(max, i is >= BotTopFirst and < BotTopFirst + BotTopCount ? p.Y + band.LabelRoom : p.Y);
            }

            if ((min + max) / 2f > middle)
            {
                low = shift;
            }
            else
            {
                high = shift;
            }
        }

        return (forward * -distance) + (up * ((low + high) / 2f));
    }
}
