using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.UI;

/// <summary>
/// A picture drawn in its rectangle: a <see cref="Sprite"/> tinted by <see cref="Graphic.Color"/>, or a plain
/// rectangle of that colour when there is no sprite. <see cref="Type"/> chooses stretched, nine-sliced (from the
/// sprite's borders, one texture pixel per canvas unit) or filled from the left by <see cref="FillAmount"/>.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>Most quads <see cref="GetQuads"/> writes (a nine-sliced image).</summary>
    public const int MaxQuads = 9;

    private float fillAmount = 1f;

    /// <summary>The picture; null draws a plain rectangle.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How the sprite fills the rectangle.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Share of the width shown when <see cref="Type"/> is <see cref="ImageType.Filled"/>, 0…1 (clamped).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether a simple or filled sprite keeps its proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// Writes the quads that draw this image in <paramref name="screenRect"/> (pixels, y up) at
    /// <paramref name="pixelsPerUnit"/> pixels per canvas unit; returns how many were written (at most <see cref="MaxQuads"/>).
    /// </summary>
    public int GetQuads(RectangleF screenRect, float pixelsPerUnit, Span<ImageQuad> quads)
    {
        var sprite = Sprite;
        if (sprite is null)
        {
            var plain = Type == ImageType.Filled ? screenRect with { Width = screenRect.Width * fillAmount } : screenRect;
            quads[0] = new ImageQuad(plain, default);
            return 1;
        }

        var region = sprite.Region;
        if (Type == ImageType.Sliced && sprite.HasBorder)
        {
            return GetSlicedQuads(screenRect, pixelsPerUnit, sprite, quads);
        }

        var destination = PreserveAspect ? FitAspect(screenRect, region.Width, region.Height) : screenRect;
        if (Type == ImageType.Filled)
        {
            destination = destination with { Width = destination.Width * fillAmount };
            region = region with { Width = region.Width * fillAmount };
        }

        quads[0] = new ImageQuad(destination, region);
        return 1;
    }

    /// <inheritdoc />
    private static RectangleF FitAspect(RectangleF rect, float sourceWidth, float sourceHeight)
    {
        if (sourceWidth <= 0 || sourceHeight <= 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return rect;
        }

        var scale = MathF.Min(rect.Width / sourceWidth, rect.Height / sourceHeight);
        var width = sourceWidth * scale;
        var height = sourceHeight * scale;
        return new RectangleF(rect.X + ((rect.Width - width) / 2f), rect.Y + ((rect.Height - height) / 2f), width, height);
    }

    private static int GetSlicedQuads(RectangleF rect, float pixelsPerUnit, Sprite sprite, Span<ImageQuad> quads)
    {
        var region = sprite.Region;
        var border = sprite.Border;
        float left = border.X, bottom = border.Y, right = border.Z, top = border.W;

        // Borders keep one texture pixel per canvas unit, shrinking together when the rectangle is too small.
        var destLeft = left * pixelsPerUnit;
        var destRight = right * pixelsPerUnit;
        var destBottom = bottom * pixelsPerUnit;
        var destTop = top * pixelsPerUnit;
        if (destLeft + destRight > rect.Width && destLeft + destRight > 0)
        {
            var shrink = rect.Width / (destLeft + destRight);
            destLeft *= shrink;
            destRight *= shrink;
        }

        if (destBottom + destTop > rect.Height && destBottom + destTop > 0)
        {
            var shrink = rect.Height / (destBottom + destTop);
            destBottom *= shrink;
            destTop *= shrink;
        }

        Span<float> destX = [rect.X, rect.X + destLeft, rect.Right - destRight, rect.Right];
        Span<float> destY = [rect.Bottom, rect.Bottom - destTop, rect.Y + destBottom, rect.Y];
        Span<float> sourceX = [region.X, region.X + left, region.Right - right, region.Right];
        Span<float> sourceY = [region.Y, region.Y + top, region.Bottom - bottom, region.Bottom];

        var count = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var width = destX[column + 1] - destX[column];
                var height = destY[row] - destY[row + 1];
                var sourceWidth = sourceX[column + 1] - sourceX[column];
                var sourceHeight = sourceY[row + 1] - sourceY[row];
                if (width <= 0 || height <= 0 || sourceWidth <= 0 || sourceHeight <= 0)
                {
                    continue;
                }

                quads[count++] = new ImageQuad(
                    new RectangleF(destX[column], destY[row + 1], width, height),
                    new RectangleF(sourceX[column], sourceY[row], sourceWidth, sourceHeight));
            }
        }

        return count;
    }
}
