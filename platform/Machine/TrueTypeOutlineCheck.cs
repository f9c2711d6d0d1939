namespace PavonaRush.Machine;

/// <summary>
/// Checks the outline of one glyph as the native loader reads it: its place in the glyf table, its box (which
/// sizes the bitmap), the contour ends, flags and coordinates of a simple glyph, and the parts of a composite
/// glyph, nested no deeper than a sound font nests them (which also rules out a glyph made of itself).
/// </summary>
internal sealed class TrueTypeOutlineCheck
{
    private const int NestingLimit = 8;
    private const int PointLimit = 1 << 18;

    private readonly TrueTypeLayout layout;
    private readonly int pixelLimit;
    private int points;

    public TrueTypeOutlineCheck(TrueTypeLayout layout, int pixelLimit)
    {
        this.layout = layout;
        this.pixelLimit = pixelLimit;
    }

    /// <summary>Throws <see cref="InvalidDataException"/> when glyph <paramref name="glyph"/> would lead the loader astray.</summary>
    public void Check(TrueTypeReader reader, long glyph)
    {
        points = 0;
        if (Locate(reader, glyph) is not { } outline)
        {
            return;
        }

        CheckBox(reader, glyph, outline.Start);
        CheckOutline(reader, glyph, outline.Start, outline.End, depth: 0);
    }

    /// <summary>Where the glyph's outline lies, or null for a glyph without one (as the loader sees it).</summary>
    private (long Start, long End)? Locate(TrueTypeReader reader, long glyph)
    {
        if (glyph >= layout.GlyphCount)
        {
            return null;
        }

        const string what = "a glyph location";
        var start = layout.LongLocations ? reader.U32(layout.Loca + (glyph * 4), what) : reader.U16(layout.Loca + (glyph * 2), what) * 2L;
        var end = layout.LongLocations ? reader.U32(layout.Loca + (glyph * 4) + 4, what) : reader.U16(layout.Loca + (glyph * 2) + 2, what) * 2L;
        if (start == end)
        {
            return null;
        }

        if (end < start || end - start < 10 || layout.Glyf + end > layout.GlyfEnd)
        {
            throw new InvalidDataException($"glyph {glyph} does not lie inside the glyf table");
        }

        return (layout.Glyf + start, layout.Glyf + end);
    }

    /// <summary>The box sizes the glyph's bitmap: it must not be turned inside out nor huge.</summary>
    private void CheckBox(TrueTypeReader reader, long glyph, long start)
    {
        const string what = "a glyph box";
        var xMin = reader.S16(start + 2, what);
        var yMin = reader.S16(start + 4, what);
        var xMax = reader.S16(start + 6, what);
        var yMax = reader.S16(start + 8, what);
        var width = Math.Ceiling(xMax * layout.Scale) - Math.Floor(xMin * layout.Scale);
        var height = Math.Ceiling(-yMin * layout.Scale) - Math.Floor(-yMax * layout.Scale);
        if (xMin > xMax || yMin > yMax || width > pixelLimit || height > pixelLimit)
        {
            throw new InvalidDataException($"glyph {glyph} has a box of {xMin}..{xMax} by {yMin}..{yMax} units");
        }
    }

    private void CheckOutline(TrueTypeReader reader, long glyph, long start, long end, int depth)
    {
        var contours = reader.S16(start, "a glyph header");
        if (contours > 0)
        {
            CheckSimple(reader, glyph, start, end, contours);
        }
        else if (contours < 0)
        {
            CheckComposite(reader, glyph, start, end, depth);
        }
    }

    private void CheckSimple(TrueTypeReader reader, long glyph, long start, long end, int contours)
    {
        var outline = new GlyphSpan(glyph, start, end);
        var endPoints = start + 10;
        var previousEnd = -1;
        for (var i = 0; i < contours; i++)
        {
            int contourEnd = reader.U16(outline.At(endPoints + (2 * i), 2), "a contour end");
            if (contourEnd <= previousEnd)
            {
                throw new InvalidDataException($"glyph {glyph} has contour ends out of order");
            }

            previousEnd = contourEnd;
        }

        var count = previousEnd + 1;
        points += count + (2 * contours);
        if (points > PointLimit)
        {
            throw new InvalidDataException($"glyph {glyph} has too many points");
        }

        var instructions = reader.U16(outline.At(endPoints + (2 * contours), 2), "a glyph's instruction length");
        var cursor = endPoints + (2 * contours) + 2 + instructions;
        var flags = new byte[count];
        for (var i = 0; i < count;)
        {
            var flag = reader.U8(outline.At(cursor++, 1), "a point flag");
            var repeat = (flag & 8) != 0 ? reader.U8(outline.At(cursor++, 1), "a point flag") : 0;
            for (var r = 0; r <= repeat && i < count; r++)
            {
                flags[i++] = flag;
            }
        }

        cursor = SkipCoordinates(outline, flags, cursor, shortBit: 2);
        SkipCoordinates(outline, flags, cursor, shortBit: 4);
        var first = 0;
        for (var i = 0; i < contours; i++)
        {
            int last = reader.U16(endPoints + (2 * i), "a contour end");
            if (first == last && (flags[first] & 1) == 0)
            {
                throw new InvalidDataException($"glyph {glyph} has a contour of a single off-curve point");
            }

            first = last + 1;
        }
    }

    /// <summary>Steps over the x (or y) coordinates: one byte for a short one, two for a long one, none for a repeat.</summary>
    private static long SkipCoordinates(GlyphSpan outline, byte[] flags, long cursor, int shortBit)
    {
        var sameBit = shortBit << 3;
        foreach (var flag in flags)
        {
            if ((flag & shortBit) != 0)
            {
                cursor++;
            }
            else if ((flag & sameBit) == 0)
            {
                cursor += 2;
            }
        }

        outline.At(cursor - 1, 1);
        return cursor;
    }

    private void CheckComposite(TrueTypeReader reader, long glyph, long start, long end, int depth)
    {
        if (depth >= NestingLimit)
        {
            throw new InvalidDataException($"glyph {glyph} nests its parts too deeply (or contains itself)");
        }

        var outline = new GlyphSpan(glyph, start, end);
        var cursor = start + 10;
        const string what = "a glyph part";
        int flags;
        do
        {
            flags = reader.U16(outline.At(cursor, 4), what);
            var part = reader.U16(cursor + 2, what);
            cursor += 4;
            if (++points > PointLimit)
            {
                throw new InvalidDataException($"glyph {glyph} has too many parts");
            }

            if ((flags & 2) == 0)
            {
                throw new InvalidDataException($"glyph {glyph} places a part by matching points, which the loader cannot do");
            }

            cursor += (flags & 1) != 0 ? 4 : 2;
            cursor += (flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
            outline.At(cursor - 1, 1);
            if (Locate(reader, part) is { } inner)
            {
                CheckOutline(reader, part, inner.Start, inner.End, depth + 1);
            }
        }
        while ((flags & 0x20) != 0);
    }

    /// <summary>The bytes of one glyph's outline: a read outside them is a damaged glyph.</summary>
    private readonly record struct GlyphSpan(long Glyph, long Start, long End)
    {
        public long At(long offset, int length) =>
            offset >= Start && offset + length <= End
                ? offset
                : throw new InvalidDataException($"glyph {Glyph}'s outline runs past its end");
    }
}
