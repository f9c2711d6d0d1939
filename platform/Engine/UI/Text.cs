using System.Numerics;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.UI;

/// <summary>
/// A text drawn in its rectangle: <see cref="Content"/> at <see cref="FontSize"/> canvas units, placed by
/// <see cref="Alignment"/>, broken into lines at newlines and, with <see cref="Wrap"/>, between words where a
/// line would grow wider than the rectangle (a word wider than the rectangle is broken between characters).
/// With <see cref="BestFit"/> the size shrinks from <see cref="FontSize"/> down to <see cref="MinFontSize"/> until
/// the text fits. The layout pass fills <see cref="Lines"/>; text that does not fit runs over the rectangle.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<TextLine> lines = [];
    private string laidContent = string.Empty;
    private float laidWidth = float.NaN;
    private float laidHeight = float.NaN;
    private float laidFontSize = float.NaN;
    private float laidMin = float.NaN;
    private int laidSettings = -1;
    private ITextMeasurer? laidMeasurer;

    /// <summary>Makes a black text.</summary>
    public Text()
    {
        Color = Color.Black;
    }

    /// <summary>The text shown.</summary>
    public string Content { get; set; } = string.Empty;

    /// <summary>Font size in canvas units (the height of an em).</summary>
    public float FontSize { get; set; } = 40f;

    /// <summary>Where the block of lines sits in the rectangle, and how each line is aligned.</summary>
    public Alignment Alignment { get; set; } = Alignment.UpperLeft;

    /// <summary>Whether lines break between words at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Whether the text is drawn bold.</summary>
    public bool Bold { get; set; }

    /// <summary>Whether the size shrinks (from <see cref="FontSize"/> to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool BestFit { get; set; }

    /// <summary>The smallest size <see cref="BestFit"/> goes down to.</summary>
    public float MinFontSize { get; set; } = 10f;

    /// <summary>The size the text is drawn at after best fit, in canvas units.</summary>
    public float ResolvedFontSize { get; private set; } = 40f;

    /// <summary>The line height at <see cref="ResolvedFontSize"/>, in canvas units.</summary>
    public float ResolvedLineHeight { get; private set; }

    /// <summary>The lines as last laid out.</summary>
    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>Number of lines as last laid out.</summary>
    public int LineCount => lines.Count;

    /// <summary>The line at <paramref name="index"/>.</summary>
    public TextLine GetLine(int index) => lines[index];

    /// <summary>
    /// The top-left corner, in screen pixels y up, of line <paramref name="index"/> drawn in
    /// <paramref name="screenRect"/> at <paramref name="pixelsPerUnit"/> pixels per canvas unit.
    /// </summary>
    public Vector2 GetLineOrigin(int index, RectangleF screenRect, float pixelsPerUnit)
    {
        var lineHeight = ResolvedLineHeight * pixelsPerUnit;
        var blockHeight = lines.Count * lineHeight;
        var blockTop = screenRect.Bottom - ((screenRect.Height - blockHeight) * (1f - Alignment.Vertical()));
        var width = lines[index].Width * pixelsPerUnit;
        var x = screenRect.X + ((screenRect.Width - width) * Alignment.Horizontal());
        return new Vector2(x, blockTop - (index * lineHeight));
    }

    /// <summary>Lays the text out for a rectangle of <paramref name="width"/> × <paramref name="height"/> canvas units; cached while nothing changed.</summary>
    internal void Layout(ITextMeasurer measurer, float width, float height)
    {
        var settings = (Wrap ? 1 : 0) | (Bold ? 2 : 0) | (BestFit ? 4 : 0);
        if (string.Equals(laidContent, Content, StringComparison.Ordinal) && laidWidth == width && laidHeight == height && laidFontSize == FontSize
            && laidSettings == settings && ReferenceEquals(laidMeasurer, measurer) && (!BestFit || laidMin == MinFontSize))
        {
            return;
        }

        var size = FontSize;
        BreakLines(measurer, Content, size, width, lines);
        if (BestFit)
        {
            while (size > MinFontSize && !Fits(measurer, size, width, height))
            {
                size = MathF.Max(MinFontSize, size - 1f);
                BreakLines(measurer, Content, size, width, lines);
            }
        }

        ResolvedFontSize = size;
        ResolvedLineHeight = measurer.LineHeight(size);

        // Remembered only once the layout is complete, so a layout that failed is tried again.
        laidContent = Content;
        laidWidth = width;
        laidHeight = height;
        laidFontSize = FontSize;
        laidSettings = settings;
        laidMeasurer = measurer;
        laidMin = MinFontSize;
    }

    /// <inheritdoc />
    internal override float PreferredWidth(ITextMeasurer measurer)
    {
        var widest = 0f;
        var content = Content.AsSpan();
        while (true)
        {
            var end = content.IndexOf('\n');
            var line = end < 0 ? content : content[..end];
            widest = MathF.Max(widest, measurer.MeasureWidth(line, FontSize, Bold));
            if (end < 0)
            {
                return widest;
            }

            content = content[(end + 1)..];
        }
    }

    /// <inheritdoc />
    internal override float PreferredHeight(ITextMeasurer measurer, float width)
    {
        var count = CountLines(measurer, Content, FontSize, width);
        return count * measurer.LineHeight(FontSize);
    }

    private bool Fits(ITextMeasurer measurer, float size, float width, float height)
    {
        if (lines.Count * measurer.LineHeight(size) > height + 0.01f)
        {
            return false;
        }

        foreach (var line in lines)
        {
            if (line.Width > width + 0.01f)
            {
                return false;
            }
        }

        return true;
    }

    private int CountLines(ITextMeasurer measurer, string content, float size, float width)
    {
        var count = 0;
        ForEachLine(measurer, content, size, width, null, ref count);
        return count;
    }

    private void BreakLines(ITextMeasurer measurer, string content, float size, float width, List<TextLine> into)
    {
        into.Clear();
        var count = 0;
        ForEachLine(measurer, content, size, width, into, ref count);
    }

    /// <summary>Breaks <paramref name="content"/> into lines; adds them to <paramref name="into"/> when given, and counts them.</summary>
    private void ForEachLine(ITextMeasurer measurer, string content, float size, float width, List<TextLine>? into, ref int count)
    {
        if (content.Length == 0)
        {
            return;
        }

        var start = 0;
        while (true)
        {
            var end = content.IndexOf('\n', start);
            var paragraphEnd = end < 0 ? content.Length : end;
            WrapParagraph(measurer, content, start, paragraphEnd, size, width, into, ref count);
            if (end < 0)
            {
                return;
            }

            start = end + 1;
        }
    }

    private void WrapParagraph(
        ITextMeasurer measurer, string content, int start, int end, float size, float width, List<TextLine>? into, ref int count)
    {
        if (!Wrap || end - start == 0 || measurer.MeasureWidth(content.AsSpan(start, end - start), size, Bold) <= width)
        {
            Emit(measurer, content, start, end, size, into, ref count);
            return;
        }

        var lineStart = start;
        while (lineStart < end)
        {
            // Take as many words as fit; a lone word that is too wide is cut between characters.
            var lineEnd = lineStart;
            var probe = lineStart;
            while (probe < end)
            {
                var wordEnd = probe;
                while (wordEnd < end && content[wordEnd] == ' ')
                {
                    wordEnd++;
                }

                while (wordEnd < end && content[wordEnd] != ' ')
                {
                    wordEnd++;
                }

                if (measurer.MeasureWidth(content.AsSpan(lineStart, wordEnd - lineStart), size, Bold) > width)
                {
                    break;
                }

                lineEnd = wordEnd;
                probe = wordEnd;
            }

            if (lineEnd == lineStart)
            {
                lineEnd = lineStart + 1;
                while (lineEnd < end && measurer.MeasureWidth(content.AsSpan(lineStart, lineEnd + 1 - lineStart), size, Bold) <= width)
                {
                    lineEnd++;
                }
            }

            Emit(measurer, content, lineStart, lineEnd, size, into, ref count);
            lineStart = lineEnd;
            while (lineStart < end && content[lineStart] == ' ')
            {
                lineStart++;
            }
        }
    }

    private void Emit(ITextMeasurer measurer, string content, int start, int end, float size, List<TextLine>? into, ref int count)
    {
        count++;
        if (into is null)
        {
            return;
        }

        var text = start == 0 && end == content.Length ? content : content[start..end];
        into.Add(new TextLine(text, measurer.MeasureWidth(text, size, Bold)));
    }
}
