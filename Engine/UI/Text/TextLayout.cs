// TextLayout: lays a label's styled characters into lines and glyphs. Greedy line filling with the breaking
// rules of LineBreaking; a word longer than a line is broken where it stops fitting; a wrapped paragraph does
// not end on a lone character. Curly quotes, the ellipsis and the dash in Chinese text take one em each
// (FullWidthMarks). Spaces at the end of a wrapped line hang (they take no width) and a wrapped line never
// starts with them. The lists are reused, so a relayout allocates only when a label grows past its largest
// size so far.
using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The result of laying out a label: glyphs, lines and the size of the text block, in the label's local space
/// (canvas units, y up). A label rebuilds it in place, so read it again after a change rather than keeping its lists.
/// </summary>
public sealed class TextLayout
{
    private readonly List<StyledChar> _chars = new();
    private readonly List<float> _advances = new();
    private readonly List<TextGlyph> _glyphs = new();
    private readonly List<TextLine> _lines = new();
    private readonly List<(int Start, int End)> _breaks = new();
    private readonly List<MarkPlacement> _marks = new();
    private readonly List<Vector2> _markOffsets = new();
    private float[] _charX = [];
    private int[] _charLine = [];

    /// <summary>Drawn characters in reading order (spaces, line breaks and the characters of dropped lines are not glyphs).</summary>
    public IReadOnlyList<TextGlyph> Glyphs => _glyphs;

    /// <summary>The lines kept, top first (truncated lines are dropped); an empty text still has one line.</summary>
    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>The widest line's width, dropped lines included, without the spaces hanging at line ends.</summary>
    public float Width { get; private set; }

    /// <summary>The height of all lines, kept or not: each line's height times the line spacing, the last line's height unscaled.</summary>
    public float Height { get; private set; }

    /// <summary>The font size used for untagged text (the best-fit result when best fit is on).</summary>
    public float FontSize { get; private set; }

    /// <summary>The number of visible characters in the text (laid out or truncated).</summary>
    public int VisibleCharacterCount { get; private set; }

    /// <summary>The number of characters after markup, line breaks included.</summary>
    public int CharacterCount => _chars.Count;

    /// <summary>
    /// Where character <paramref name="index"/> (after markup) starts on its line, and the line (-1 when truncated, and
    /// then X means nothing). A negative index gives the start of the first line; an index past the end gives where the
    /// next character would go.
    /// </summary>
    public (float X, int Line) GetCharacterPosition(int index)
    {
        if (_chars.Count == 0 || index < 0)
        {
            return (0, _lines.Count > 0 ? 0 : -1);
        }

        if (index >= _chars.Count)
        {
            int last = _chars.Count - 1;
            int line = _charLine[last];
            if (_chars[last].CodePoint == '\n')
            {
                return (0, line + 1 < _lines.Count ? line + 1 : -1);
            }

            return (_charX[last] + _advances[last], line);
        }

        return (_charX[index], _charLine[index]);
    }

    /// <summary>
    /// The position of character <paramref name="index"/> in the label's source text (for carets over plain text); an
    /// index past the end gives the end of the last character. A negative index throws <see cref="ArgumentOutOfRangeException"/>.
    /// </summary>
    public int SourceIndexOf(int index) =>
        index < _chars.Count ? _chars[index].SourceIndex : _chars.Count == 0 ? 0 : _chars[^1].SourceIndex + _chars[^1].SourceLength;

    // Set by the last arrangement when a line had to end inside a word (no break opportunity on the line).
    private bool _splitsAWord;

    internal void Build(string text, in TextLayoutSettings settings, IFont font, bool bestFit, int minSize, int maxSize)
    {
        RichText.Parse(text, settings.RichText, _chars);
        FullWidthMarks.Classify(_chars, _marks);
        float size = settings.FontSize;
        if (bestFit && settings.Rect.Width > 0 && settings.Rect.Height > 0)
        {
            size = FindBestFit(settings, font, Math.Max(1, minSize), Math.Max(Math.Max(1, minSize), maxSize));
        }

        Arrange(settings, font, size, true);
    }

    private float FindBestFit(in TextLayoutSettings settings, IFont font, int min, int max)
    {
        int low = min, high = max, best = min;
        while (low <= high)
        {
            int mid = (low + high) / 2;
            Arrange(settings, font, mid, false);
            // A size at which a word has to be cut across lines does not fit, though its lines would.
            bool fits = Height <= settings.Rect.Height + 0.01f && Width <= settings.Rect.Width + 0.01f && !_splitsAWord;
            if (fits)
            {
                best = mid;
                low = mid + 1;
            }
            else
            {
                high = mid - 1;
            }
        }

        return best;
    }

    private void Arrange(in TextLayoutSettings settings, IFont font, float baseSize, bool emit)
    {
        FontSize = baseSize;
        _splitsAWord = false;
        var chars = _chars;
        int count = chars.Count;
        bool bold0 = settings.Style is FontStyle.Bold or FontStyle.BoldAndItalic;
        bool italic0 = settings.Style is FontStyle.Italic or FontStyle.BoldAndItalic;
        _advances.Clear();
        _markOffsets.Clear();
        for (int i = 0; i < count; i++)
        {
            var c = chars[i];
            float size = c.Size > 0 ? c.Size : baseSize;
            float advance = c.CodePoint == '\n' ? 0 : font.GetAdvance(c.CodePoint, size, StyleOf(c.Bold || bold0, c.Italic || italic0));
            var offset = Vector2.Zero;
            if (_marks[i] != MarkPlacement.None)
            {
                // A full-width mark takes one em, its glyph placed inside it.
                offset = new Vector2(FullWidthMarks.OffsetX(_marks[i], size, advance), FullWidthMarks.OffsetY(c.CodePoint, size));
                advance = size;
            }

            _markOffsets.Add(offset);
            if (i > 0 && chars[i - 1].CodePoint != '\n' && c.CodePoint != '\n' && _marks[i - 1] == MarkPlacement.None && _marks[i] == MarkPlacement.None)
            {
                // A pair's kerning moves its right character: it changes the left one's advance, at the left one's size.
                var left = chars[i - 1];
                _advances[i - 1] += font.GetKerning(left.CodePoint, c.CodePoint, left.Size > 0 ? left.Size : baseSize);
            }

            _advances.Add(advance);
        }

        BreakLines(settings.HorizontalOverflow == HorizontalWrapMode.Wrap ? settings.Rect.Width : float.PositiveInfinity);
        if (emit)
        {
            Place(settings, font, baseSize, bold0, italic0);
        }
        else
        {
            Measure(settings, font, baseSize);
        }
    }

    private void BreakLines(float maxWidth)
    {
        _breaks.Clear();
        var chars = _chars;
        int count = chars.Count;
        int lineStart = 0;
        int lastBreak = -1;
        float width = 0;
        for (int i = 0; i < count; i++)
        {
            int cp = chars[i].CodePoint;
            if (cp == '\n')
            {
                _breaks.Add((lineStart, i + 1));
                lineStart = i + 1;
                lastBreak = -1;
                width = 0;
                continue;
            }

            if (i > lineStart && LineBreaking.CanBreakBetween(chars[i - 1].CodePoint, cp))
            {
                lastBreak = i;
            }

            float advance = _advances[i];
            if (width + advance > maxWidth + 0.001f && i > lineStart && !LineBreaking.IsSpace(cp))
            {
                _splitsAWord |= lastBreak <= lineStart;
                int breakAt = lastBreak > lineStart ? lastBreak : ForcedBreak(lineStart, i);
                _breaks.Add((lineStart, breakAt));
                lineStart = breakAt;
                while (lineStart < i && LineBreaking.IsSpace(chars[lineStart].CodePoint))
                {
                    lineStart++;
                }

                width = 0;
                lastBreak = -1;
                for (int j = lineStart; j < i; j++)
                {
                    width += _advances[j];
                    if (j > lineStart && LineBreaking.CanBreakBetween(chars[j - 1].CodePoint, chars[j].CodePoint))
                    {
                        lastBreak = j;
                    }
                }

                if (i > lineStart && LineBreaking.CanBreakBetween(chars[i - 1].CodePoint, cp))
                {
                    lastBreak = i;
                }
            }

            width += advance;
        }

        if (lineStart < count || count == 0 || chars[count - 1].CodePoint == '\n')
        {
            _breaks.Add((lineStart, count));
        }

        AvoidLoneLastCharacters(maxWidth);
    }

    // A wrapped paragraph never ends on one character alone (its punctuation aside): the break before its last
    // line moves back to the previous break opportunity, as long as the line above keeps two characters and the
    // last line still fits.
    private void AvoidLoneLastCharacters(float maxWidth)
    {
        for (int l = 1; l < _breaks.Count; l++)
        {
            var (start, end) = _breaks[l];
            var (previousStart, previousEnd) = _breaks[l - 1];
            bool endsParagraph = end == _chars.Count || _chars[end - 1].CodePoint == '\n';
            bool wrapped = previousEnd > previousStart && _chars[previousEnd - 1].CodePoint != '\n';
            if (!endsParagraph || !wrapped || LetterCount(start, end) != 1)
            {
                continue;
            }

            for (int at = previousEnd - 1; at > previousStart; at--)
            {
                if (!LineBreaking.CanBreakBetween(_chars[at - 1].CodePoint, _chars[at].CodePoint))
                {
                    continue;
                }

                if (LetterCount(previousStart, at) >= 2 && LineWidth(at, end) <= maxWidth + 0.001f)
                {
                    _breaks[l - 1] = (previousStart, at);
                    _breaks[l] = (at, end);
                }

                break;
            }
        }
    }

    // Characters other than spaces and punctuation: a lone character followed by its stop is still alone.
    private int LetterCount(int start, int end)
    {
        int counted = 0;
        for (int i = start; i < end; i++)
        {
            int c = _chars[i].CodePoint;
            if (c != '\n' && !LineBreaking.IsSpace(c) && !LineBreaking.IsNoStart(c) && !LineBreaking.IsNoEnd(c))
            {
                counted++;
            }
        }

        return counted;
    }

    // No break opportunity on the line: cut the word where it stops fitting, but keep closing punctuation
    // off the next line's start and opening punctuation off this line's end when there is room to move.
    private int ForcedBreak(int lineStart, int i)
    {
        int at = i;
        if (LineBreaking.IsNoStart(_chars[at].CodePoint) && at - 1 > lineStart)
        {
            at--;
        }

        if (LineBreaking.IsNoEnd(_chars[at - 1].CodePoint) && at - 1 > lineStart)
        {
            at--;
        }

        return at;
    }

    private void Measure(in TextLayoutSettings settings, IFont font, float baseSize)
    {
        float widest = 0, height = 0;
        for (int l = 0; l < _breaks.Count; l++)
        {
            var (start, end) = _breaks[l];
            widest = MathF.Max(widest, LineWidth(start, end));
            float lineHeight = LineMetrics(start, end, font, baseSize, out _);
            height += l < _breaks.Count - 1 ? lineHeight * settings.LineSpacing : lineHeight;
        }

        Width = widest;
        Height = height;
    }

    // The height of the lines that fit the rectangle from its top, as the placing loop keeps them.
    private float KeptHeight(in TextLayoutSettings settings, IFont font, float baseSize)
    {
        float offset = 0, kept = 0;
        for (int l = 0; l < _breaks.Count; l++)
        {
            var (start, end) = _breaks[l];
            float lineHeight = LineMetrics(start, end, font, baseSize, out _);
            if (offset + lineHeight > settings.Rect.Height + 0.01f)
            {
                break;
            }

            kept = offset + lineHeight;
            offset += lineHeight * settings.LineSpacing;
        }

        return kept;
    }

    private void Place(in TextLayoutSettings settings, IFont font, float baseSize, bool bold0, bool italic0)
    {
        Measure(settings, font, baseSize);
        _glyphs.Clear();
        _lines.Clear();
        int count = _chars.Count;
        if (_charX.Length < count)
        {
            _charX = new float[Math.Max(count, _charX.Length * 2)];
            _charLine = new int[_charX.Length];
        }

        Array.Fill(_charLine, -1, 0, count);
        var rect = settings.Rect;
        float verticalAlign = ((int)settings.Alignment / 3) * 0.5f;
        float horizontalAlign = ((int)settings.Alignment % 3) * 0.5f;
        // Truncated text is aligned as the block of the lines it keeps.
        float block = settings.VerticalOverflow == VerticalWrapMode.Truncate && Height > rect.Height + 0.01f
            ? KeptHeight(settings, font, baseSize)
            : Height;
        float top = rect.YMax - (rect.Height - block) * verticalAlign;
        float y = top;
        int visible = 0;
        for (int l = 0; l < _breaks.Count; l++)
        {
            var (start, end) = _breaks[l];
            float lineHeight = LineMetrics(start, end, font, baseSize, out float ascent);
            if (settings.VerticalOverflow == VerticalWrapMode.Truncate && top - y + lineHeight > rect.Height + 0.01f)
            {
                break;
            }

            float width = LineWidth(start, end);
            float x = rect.X + (rect.Width - width) * horizontalAlign;
            float baseline = y - ascent;
            int lineIndex = _lines.Count;
            _lines.Add(new TextLine(y, baseline, lineHeight, x, width, start, end));
            float pen = x;
            for (int i = start; i < end; i++)
            {
                var c = _chars[i];
                _charX[i] = pen;
                _charLine[i] = lineIndex;
                if (c.CodePoint != '\n' && !LineBreaking.IsSpace(c.CodePoint))
                {
                    _glyphs.Add(new TextGlyph(new Vector2(pen, baseline) + _markOffsets[i], c.CodePoint, c.Size > 0 ? c.Size : baseSize, c.HasColor ? c.Color : Color.White,
                        c.HasColor, c.Bold || bold0, c.Italic || italic0, c.VisibleIndex, _advances[i]));
                }

                pen += _advances[i];
            }

            y -= lineHeight * settings.LineSpacing;
        }

        for (int i = 0; i < count; i++)
        {
            if (_chars[i].VisibleIndex >= 0)
            {
                visible++;
            }
        }

        VisibleCharacterCount = visible;
    }

    // Width without the spaces that hang at the end of the line.
    private float LineWidth(int start, int end)
    {
        int last = end;
        while (last > start && (_chars[last - 1].CodePoint == '\n' || LineBreaking.IsSpace(_chars[last - 1].CodePoint)))
        {
            last--;
        }

        float width = 0;
        for (int i = start; i < last; i++)
        {
            width += _advances[i];
        }

        return width;
    }

    private float LineMetrics(int start, int end, IFont font, float baseSize, out float ascent)
    {
        float size = 0;
        for (int i = start; i < end; i++)
        {
            float s = _chars[i].Size > 0 ? _chars[i].Size : baseSize;
            if (_chars[i].CodePoint != '\n' || end - start == 1)
            {
                size = MathF.Max(size, s);
            }
        }

        if (size <= 0)
        {
            size = baseSize;
        }

        ascent = font.GetAscent(size);
        return font.GetLineHeight(size);
    }

    internal static FontStyle StyleOf(bool bold, bool italic) =>
        bold ? (italic ? FontStyle.BoldAndItalic : FontStyle.Bold) : (italic ? FontStyle.Italic : FontStyle.Normal);
}
