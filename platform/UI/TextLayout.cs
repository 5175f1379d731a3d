using System.Numerics;
using System.Text;

namespace Platform.UI;

/// <summary>
/// Lays a string out in a rectangle: lines broken at newlines and, when wrapping, at spaces or between wide
/// characters (a word wider than the rectangle breaks between letters); lines aligned by the anchor; lines that
/// do not fit the height left out when truncating. The result (lines, pen positions of every character) is kept
/// in lists that are reused, so laying out again allocates nothing once they have grown.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> _lines = new();
    private readonly List<float> _penX = new();
    private readonly List<int> _lineOf = new();
    private readonly List<(int Start, int Length, float Width)> _raw = new();

    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>The height of one line in pixels of the font size (line spacing included).</summary>
    public float LineHeight { get; private set; }

    /// <summary>The widest line's width.</summary>
    public float Width { get; private set; }

    /// <summary>The height of all lines, before truncation.</summary>
    public float Height { get; private set; }

    public string Content { get; private set; } = "";

    /// <summary>The pen's x before character <paramref name="index"/> (0..length), on its line.</summary>
    public float PenX(int index) => _penX[Math.Clamp(index, 0, _penX.Count - 1)];

    /// <summary>The line the character at <paramref name="index"/> (0..length) is shown on, or −1 when it is cut off.</summary>
    public int LineOf(int index) => _lineOf.Count == 0 ? -1 : _lineOf[Math.Clamp(index, 0, _lineOf.Count - 1)];

    public void Build(string text, in TextSettings s, ITextMeasurer measurer)
    {
        Content = text;
        _lines.Clear();
        _penX.Clear();
        _lineOf.Clear();
        _raw.Clear();
        measurer.Prepare(s.Font, text);
        LineHeight = measurer.LineHeight(s.Font, s.FontSize) * s.LineSpacing;

        var wrapWidth = s.HorizontalOverflow == HorizontalWrapMode.Wrap ? s.Rect.Width : float.PositiveInfinity;
        BreakLines(text, s, measurer, wrapWidth);

        Height = _raw.Count * LineHeight;
        Width = 0;
        foreach (var r in _raw) Width = MathF.Max(Width, r.Width);

        var visible = _raw.Count;
        if (s.VerticalOverflow == VerticalWrapMode.Truncate && LineHeight > 0)
            visible = Math.Min(visible, (int)MathF.Floor(s.Rect.Height / LineHeight + 1e-4f));
        var shownHeight = visible * LineHeight;

        var rect = s.Rect;
        var vertical = (int)s.Alignment / 3;
        var top = vertical switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + shownHeight / 2f,
            _ => rect.Y + shownHeight,
        };
        var horizontal = (int)s.Alignment % 3;

        for (var i = 0; i <= text.Length; i++)
        {
            _penX.Add(0f);
            _lineOf.Add(-1);
        }

        var lastPen = 0f;
        var lastLine = -1;
        for (var li = 0; li < _raw.Count; li++)
        {
            var (start, length, width) = _raw[li];
            var left = horizontal switch
            {
                0 => rect.X,
                1 => rect.Center.X - width / 2f,
                _ => rect.XMax - width,
            };
            var lineIndex = -1;
            if (li < visible)
            {
                lineIndex = _lines.Count;
                _lines.Add(new TextLine(start, length, top - li * LineHeight, width, left));
            }
            // Characters dropped between lines (spaces at a wrap) stand where the previous line ended.
            for (var i = li == 0 ? 0 : _raw[li - 1].Start + _raw[li - 1].Length + 1; i < start; i++)
            {
                _penX[i] = lastPen;
                _lineOf[i] = lastLine;
            }
            var pen = left;
            var end = start + length;
            for (var i = start; i < end;)
            {
                var cp = CodePointAt(text, i, out var units);
                for (var u = 0; u < units; u++)
                {
                    _penX[i + u] = pen;
                    _lineOf[i + u] = lineIndex;
                }
                pen += measurer.Glyph(s.Font, s.FontSize, cp).Advance;
                i += units;
            }
            _penX[end] = pen;
            _lineOf[end] = lineIndex;
            lastPen = pen;
            lastLine = lineIndex;
        }
    }

    /// <summary>Writes one quad per visible glyph into <paramref name="vh"/>.</summary>
    public void Populate(VertexHelper vh, in TextSettings s, ITextMeasurer measurer, Color32 color)
    {
        var text = Content;
        var uv1 = s.FontSize;
        foreach (var line in _lines)
        {
            var pen = line.Left;
            var end = line.Start + line.Length;
            for (var i = line.Start; i < end;)
            {
                var cp = CodePointAt(text, i, out var units);
                var g = measurer.Glyph(s.Font, s.FontSize, cp);
                if (g.Size.X > 0 && g.Size.Y > 0)
                {
                    var x0 = pen + g.Offset.X;
                    var y1 = line.Top - g.Offset.Y;
                    var x1 = x0 + g.Size.X;
                    var y0 = y1 - g.Size.Y;
                    var code = new Vector2(cp, uv1);
                    vh.AddQuad(
                        new UiVertex(new Vector3(x0, y0, 0), color, new Vector2(0, 0), code),
                        new UiVertex(new Vector3(x0, y1, 0), color, new Vector2(0, 1), code),
                        new UiVertex(new Vector3(x1, y1, 0), color, new Vector2(1, 1), code),
                        new UiVertex(new Vector3(x1, y0, 0), color, new Vector2(1, 0), code));
                }
                pen += g.Advance;
                i += units;
            }
        }
    }

    private void BreakLines(string text, in TextSettings s, ITextMeasurer measurer, float wrapWidth)
    {
        var lineStart = 0;
        var width = 0f;
        var lastBreak = -1; // the index just after the last place the current line may break
        for (var i = 0; i < text.Length;)
        {
            var cp = CodePointAt(text, i, out var units);
            if (cp == '\n')
            {
                _raw.Add((lineStart, i - lineStart, width));
                i += units;
                lineStart = i;
                width = 0;
                lastBreak = -1;
                continue;
            }
            var advance = measurer.Glyph(s.Font, s.FontSize, cp).Advance;
            var isSpace = cp == ' ' || cp == 0x3000;
            if (!isSpace && i > lineStart && width + advance > wrapWidth + 1e-3f)
            {
                // Break at the last space or wide character; a word longer than the line breaks where it overflows.
                var breakAt = lastBreak > lineStart ? lastBreak : i;
                _raw.Add((lineStart, breakAt - lineStart, TrimmedWidth(text, lineStart, breakAt, s, measurer)));
                lineStart = breakAt;
                while (lineStart < i && text[lineStart] == ' ') lineStart++;
                lastBreak = -1;
                width = MeasureRange(text, lineStart, i, s, measurer);
            }
            width += advance;
            i += units;
            if (isSpace || ApproximateTextMeasurer.IsWide(cp)) lastBreak = i;
        }
        _raw.Add((lineStart, text.Length - lineStart, width));
    }

    private static float MeasureRange(string text, int start, int end, in TextSettings s, ITextMeasurer measurer)
    {
        var w = 0f;
        for (var i = start; i < end;)
        {
            w += measurer.Glyph(s.Font, s.FontSize, CodePointAt(text, i, out var units)).Advance;
            i += units;
        }
        return w;
    }

    private static float TrimmedWidth(string text, int start, int end, in TextSettings s, ITextMeasurer measurer)
    {
        while (end > start && text[end - 1] == ' ') end--;
        return MeasureRange(text, start, end, s, measurer);
    }

    internal static int CodePointAt(string text, int index, out int units)
    {
        if (char.IsHighSurrogate(text[index]) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            units = 2;
            return char.ConvertToUtf32(text[index], text[index + 1]);
        }
        units = 1;
        return text[index];
    }

    /// <summary>Drops a trailing surrogate half, for fields that cut text by length.</summary>
    internal static string CutAt(string text, int length)
    {
        if (length >= text.Length) return text;
        if (length > 0 && char.IsHighSurrogate(text[length - 1])) length--;
        return new StringBuilder(text, 0, length, length).ToString();
    }
}
