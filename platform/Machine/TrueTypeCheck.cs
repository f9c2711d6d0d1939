/*
 * Decides whether a font is fit to load by walking it as the loader would and stopping at the
 * first fault. FindFault has ReadLayout turn the header and table directory into one
 * TrueTypeLayout, whose offsets and scale the later steps depend on. It then maps each character
 * to a glyph through the chosen character map and checks that glyph's metrics here and its outline
 * in TrueTypeOutlineCheck. A fault found at any depth is thrown as InvalidDataException, and
 * FindFault turns its message into the returned phrase.
 */
namespace PavonaRush.Machine;

/// <summary>
/// Checks, before the native font loader sees a file, that every read the loader makes for the characters the
/// game draws stays inside the file and that the values it sizes memory by are sane: the table directory, the
/// head, hhea, maxp, hmtx, cmap, loca and glyf tables, each character's glyph, its metrics and its outline,
/// including the parts of composite glyphs. The loader trusts all of these, so a damaged file would end the
/// process instead of failing.
/// </summary>
public static class TrueTypeCheck
{
    /// <summary>Largest glyph bitmap side, in multiples of the pixel height, that a sound font asks for.</summary>
    private const int GlyphSizeLimit = 16;

    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleTrueTypeTag = 0x74727565; // "true"
    private const uint OpenTypeCffTag = 0x4F54544F; // "OTTO"
    private const uint CollectionTag = 0x74746366; // "ttcf"

    /// <summary>
    /// Null when the native loader can read <paramref name="font"/> at <paramref name="pixelHeight"/> pixels for
    /// <paramref name="codepoints"/> without leaving the file; otherwise what is wrong, as a short phrase.
    /// </summary>
    public static string? FindFault(ReadOnlySpan<byte> font, ReadOnlySpan<int> codepoints, int pixelHeight)
    {
        try
        {
            var reader = new TrueTypeReader(font);
            var layout = ReadLayout(reader, pixelHeight);
            // The limit grows with the text size: at 32 pixels a glyph box may be up to 512 pixels
            // on a side. One checker serves the whole call, because it restarts its point count
            // for each glyph.
            var outlines = new TrueTypeOutlineCheck(layout, GlyphSizeLimit * pixelHeight);
            foreach (var codepoint in codepoints)
            {
                var glyph = GlyphIndex(reader, layout.IndexMap, codepoint);
                // Zero means the map has no glyph for the character, which is not a fault. The
                // test also passes over negative values, which the int cast in GroupGlyph can
                // produce.
                if (glyph > 0)
                {
                    CheckMetrics(reader, layout, glyph);
                    outlines.Check(reader, glyph);
                }
            }

            return null;
        }
        catch (InvalidDataException ex)
        {
            return ex.Message;
        }
    }

    private static TrueTypeLayout ReadLayout(TrueTypeReader reader, int pixelHeight)
    {
        // The header takes 12 bytes: the version at 0, the table count at 4, then search fields
        // not read here. Table records follow directly.
        if (reader.Length < 12)
        {
            throw new InvalidDataException("the file is too short to be a font");
        }

        var version = reader.U32(0, "the font version");
        // The two recognisable but unsupported kinds are tested before the general refusal, so
        // that each gets its own explanation.
        if (version == OpenTypeCffTag)
        {
            throw new InvalidDataException("its outlines are PostScript (CFF) ones; only TrueType outlines are read");
        }

        if (version == CollectionTag)
        {
            throw new InvalidDataException("it is a font collection, not a single font");
        }

        if (version != TrueTypeVersion && version != AppleTrueTypeTag)
        {
            throw new InvalidDataException("it does not start like a TrueType font");
        }

        var tableCount = reader.U16(4, "the table count");
        reader.Require(12, 16L * tableCount, "the table directory");
        // The minimum lengths cover the fields later read at fixed offsets, such as the location
        // format at 50 in head and the metrics count at 34 in hhea. The glyf table may be empty,
        // since a font can hold only glyphs without outlines.
        var cmap = FindTable(reader, tableCount, "cmap", 4);
        var head = FindTable(reader, tableCount, "head", 54);
        var hhea = FindTable(reader, tableCount, "hhea", 36);
        var hmtx = FindTable(reader, tableCount, "hmtx", 4);
        var loca = FindTable(reader, tableCount, "loca", 2);
        var glyf = FindTable(reader, tableCount, "glyf", 0);
        var maxp = FindOptionalTable(reader, tableCount, "maxp", 6);
        var glyphCount = maxp is { } m ? reader.U16(m.Offset + 4, "the glyph count") : 0xFFFF;

        var locationFormat = reader.U16(head.Offset + 50, "the glyph location format");
        if (locationFormat > 1)
        {
            throw new InvalidDataException($"its glyph location format {locationFormat} is unknown");
        }

        var ascent = reader.S16(hhea.Offset + 4, "the ascent");
        var descent = reader.S16(hhea.Offset + 6, "the descent");
        // Descent is normally negative: 1900 and -500 make a line of 2400 units, so 24 pixels give
        // a scale of 0.01. The difference is the divisor of that scale, so zero or less would make
        // the box check meaningless.
        if (ascent - descent <= 0)
        {
            throw new InvalidDataException("its line height (ascent minus descent) is not positive");
        }

        return new TrueTypeLayout(
            hhea.Offset,
            hmtx.Offset,
            loca.Offset,
            glyf.Offset,
            glyf.Offset + glyf.Length,
            glyphCount,
            locationFormat == 1,
            UnicodeIndexMap(reader, cmap.Offset),
            (double)pixelHeight / (ascent - descent));
    }

    /// <summary>The first table with <paramref name="tag"/>, as the loader takes it; it must lie inside the file.</summary>
    private static (long Offset, long Length)? FindOptionalTable(TrueTypeReader reader, int tableCount, string tag, int minimumLength)
    {
        // Packs the four characters with the first in the highest byte, so "head" becomes
        // 0x68656164 and compares with the record in one step.
        var wanted = ((uint)tag[0] << 24) | ((uint)tag[1] << 16) | ((uint)tag[2] << 8) | tag[3];
        for (var i = 0; i < tableCount; i++)
        {
            var record = 12L + (16L * i);
            if (reader.U32(record, "the table directory") != wanted)
            {
                continue;
            }

            long offset = reader.U32(record + 8, "the table directory");
            long length = reader.U32(record + 12, "the table directory");
            // A bad first match throws rather than giving way to a later table of the same tag;
            // null is left to mean that the table is absent.
            if (length < minimumLength)
            {
                throw new InvalidDataException($"its {tag} table is too short");
            }

            reader.Require(offset, length, $"the {tag} table");
            return (offset, length);
        }

        return null;
    }

    private static (long Offset, long Length) FindTable(TrueTypeReader reader, int tableCount, string tag, int minimumLength) =>
        FindOptionalTable(reader, tableCount, tag, minimumLength)
        ?? throw new InvalidDataException($"it has no {tag} table");

    /// <summary>The character map the loader picks: the last Unicode one (Unicode platform, or Windows BMP/full).</summary>
    private static long UnicodeIndexMap(TrueTypeReader reader, long cmap)
    {
        var count = reader.U16(cmap + 2, "the character map count");
        long indexMap = 0;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + (8L * i);
            var platform = reader.U16(record, "a character map record");
            var encoding = reader.U16(record + 2, "a character map record");
            if (platform == 0 || (platform == 3 && encoding is 1 or 10))
            {
                // Later matches overwrite earlier ones. The offset counts from the start of cmap,
                // and the sum is cut to 32 bits: 0x200 plus 0xFFFFFF00 gives 0x100.
                indexMap = (uint)(cmap + reader.U32(record + 4, "a character map record"));
            }
        }

        if (indexMap == 0)
        {
            throw new InvalidDataException("it has no Unicode character map");
        }

        var format = reader.U16(indexMap, "the character map");
        // GlyphIndex sends 12 and 13 to its default branch, so a format added here needs its own
        // case there or it would be read as groups.
        if (format is not (0 or 4 or 6 or 12 or 13))
        {
            throw new InvalidDataException($"its character map has format {format}, which the loader cannot read");
        }

        return indexMap;
    }

    /// <summary>The glyph of <paramref name="codepoint"/>, looked up exactly as the loader does, every read checked.</summary>
    private static long GlyphIndex(TrueTypeReader reader, long map, int codepoint)
    {
        const string what = "the character map";
        switch (reader.U16(map, what))
        {
            case 0:
                return codepoint < reader.U16(map + 2, what) - 6 ? reader.U8(map + 6 + codepoint, what) : 0;
            case 6:
            {
                long first = reader.U16(map + 6, what);
                long count = reader.U16(map + 8, what);
                // A dense array: with first 32 and count 95, character 65 is entry 33, read at map
                // + 10 + 66.
                return codepoint >= first && codepoint < first + count ? reader.U16(map + 10 + ((codepoint - first) * 2), what) : 0;
            }

            case 4:
                return SegmentGlyph(reader, map, codepoint);
            default:
                return GroupGlyph(reader, map, codepoint);
        }
    }

    /// <summary>
    /// Format 4 keeps parallel arrays of 16-bit values, one entry per segment: end codes, start
    /// codes, deltas and range offsets, with two spare bytes after the end codes. The search finds
    /// the first segment whose end is not below the character.
    /// </summary>
    private static long SegmentGlyph(TrueTypeReader reader, long map, int codepoint)
    {
        const string what = "the character map's segments";
        if (codepoint > 0xFFFF)
        {
            return 0;
        }

        // The font stores these sizes in bytes, hence the halving; entrySelector is already a step
        // count. The search follows the font's own numbers, so damaged ones can lead it astray.
        long segments = reader.U16(map + 6, what) >> 1;
        var searchRange = reader.U16(map + 8, what) >> 1;
        var entrySelector = reader.U16(map + 10, what);
        long rangeShift = reader.U16(map + 12, what) >> 1;
        var endCount = map + 14;
        var search = endCount;
        if (codepoint >= reader.U16(search + (rangeShift * 2), what))
        {
            search += rangeShift * 2;
        }

        // Starting one entry early keeps the search just before the answer. With ends 90, 122 and
        // 65535, character 97 passes 90, stops there, and the final step forward lands on 122.
        search -= 2;
        for (; entrySelector > 0; entrySelector--)
        {
            searchRange >>= 1;
            if (codepoint > reader.U16(search + (searchRange * 2L), what))
            {
                search += searchRange * 2L;
            }
        }

        search += 2;
        var item = (ushort)((search - endCount) >> 1);
        long start = reader.U16(map + 14 + (segments * 2) + 2 + (2 * item), what);
        long last = reader.U16(endCount + (2 * item), what);
        // The character can fall in the gap before the segment found, so its start must be tested
        // too.
        if (codepoint < start || codepoint > last)
        {
            return 0;
        }

        var rangeOffsetAt = map + 14 + (segments * 6) + 2 + (2 * item);
        var rangeOffset = reader.U16(rangeOffsetAt, what);
        if (rangeOffset == 0)
        {
            // The sum wraps at 16 bits: character 97 with delta -29 gives glyph 68.
            return (ushort)(codepoint + reader.S16(map + 14 + (segments * 4) + 2 + (2 * item), what));
        }

        // The range offset counts bytes from its own position: an offset of 10 and the segment's
        // third character read at rangeOffsetAt + 14.
        return reader.U16(rangeOffset + ((codepoint - start) * 2) + rangeOffsetAt, what);
    }

    private static long GroupGlyph(TrueTypeReader reader, long map, int codepoint)
    {
        const string what = "the character map's groups";
        var format = reader.U16(map, what);
        long low = 0;
        long high = reader.U32(map + 12, what);
        // Groups are 12 bytes each, searched over the half-open range from low to high. Each pass
        // at least halves it, so even the largest 32-bit count ends within 32 passes.
        while (low < high)
        {
            var middle = low + ((high - low) >> 1);
            var group = map + 16 + (middle * 12);
            var startChar = reader.U32(group, what);
            var endChar = reader.U32(group + 4, what);
            if ((uint)codepoint < startChar)
            {
                high = middle;
            }
            else if ((uint)codepoint > endChar)
            {
                low = middle + 1;
            }
            else
            {
                var startGlyph = reader.U32(group + 8, what);
                // Format 12 numbers glyphs onwards through the group, so the sixth character of a
                // group starting at glyph 1000 gets 1005; format 13 gives the whole group glyph
                // 1000.
                return (int)(format == 12 ? startGlyph + ((uint)codepoint - startChar) : startGlyph);
            }
        }

        return 0;
    }

    /// <summary>The advance and side bearing the loader reads for <paramref name="glyph"/>.</summary>
    private static void CheckMetrics(TrueTypeReader reader, TrueTypeLayout layout, long glyph)
    {
        const string what = "a glyph's horizontal metrics";
        long longMetrics = reader.U16(layout.Hhea + 34, what);
        // The first longMetrics glyphs have four bytes each, advance and bearing; the rest share
        // the last advance and have only a two-byte bearing. With 100 long entries, glyph 103 uses
        // the advance at 396 and the bearing at 406.
        if (glyph < longMetrics)
        {
            reader.Require(layout.Hmtx + (4 * glyph), 4, what);
        }
        else
        {
            reader.Require(layout.Hmtx + (4 * (longMetrics - 1)), 2, what);
            reader.Require(layout.Hmtx + (4 * longMetrics) + (2 * (glyph - longMetrics)), 2, what);
        }
    }
}
