using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A text label: a string drawn in a font at a size and colour, aligned in its rectangle, wrapping or running
/// over, optionally shrunk to fit (best fit, off unless asked for). Layout goes through the process's
/// <see cref="Measurer"/>, so it can be checked without a window. The mesh holds one quad per glyph, which mesh
/// effects (a gradient) can colour vertex by vertex; <see cref="Shadow"/> and <see cref="Outline"/> are drawn as
/// recoloured copies of that mesh beneath it.
/// </summary>
public sealed class Text : Graphic
{
    private static ITextMeasurer _measurer = ApproximateTextMeasurer.Instance;

    private readonly TextLayout _layout = new();
    private TextLayout? _measuring;
    private string _content = "";
    private Font? _font;
    private int _fontSize = 14;
    private FontStyle _fontStyle;
    private float _lineSpacing = 1f;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode _horizontal = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _vertical = VerticalWrapMode.Truncate;
    private bool _bestFit;
    private int _minSize = 10;
    private int _maxSize = 40;
    private TextSettings _laidOut;
    private TextSettings _requested;
    private bool _layoutValid;
    private int _usedSize;

    /// <summary>The metrics every text lays itself out with; the desktop sets one that reads the real fonts.</summary>
    public static ITextMeasurer Measurer
    {
        get => _measurer;
        set => _measurer = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The string shown. None is taken as empty.</summary>
    public string Content
    {
        get => _content;
        set => Set(ref _content, value ?? "");
    }

    /// <summary>The font; none means <see cref="Font.Default"/>.</summary>
    public Font Font
    {
        get => _font ?? Font.Default;
        set => Set(ref _font, value);
    }

    public int FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, Math.Max(0, value));
    }

    /// <summary>Bold and bold italic draw with the font's bold form (<see cref="Font.Styled"/>); italic draws upright.</summary>
    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => Set(ref _fontStyle, value);
    }

    /// <summary>The font the text is laid out and drawn with: <see cref="Font"/> in <see cref="FontStyle"/>.</summary>
    public Font StyledFont => Font.Styled(_fontStyle);

    /// <summary>Distance between lines, as a multiple of the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontal;
        set => Set(ref _horizontal, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _vertical;
        set => Set(ref _vertical, value);
    }

    /// <summary>Shrinks the size (down to <see cref="ResizeTextMinSize"/>) until the text fits its rectangle.</summary>
    public bool ResizeTextForBestFit
    {
        get => _bestFit;
        set => Set(ref _bestFit, value);
    }

    public int ResizeTextMinSize
    {
        get => _minSize;
        set => Set(ref _minSize, value);
    }

    public int ResizeTextMaxSize
    {
        get => _maxSize;
        set => Set(ref _maxSize, value);
    }

    /// <summary>The size the text is drawn at: <see cref="FontSize"/>, or the best fit's choice.</summary>
    public int UsedFontSize
    {
        get { EnsureLayout(); return _usedSize; }
    }

    /// <summary>The width the text needs on one line per paragraph.</summary>
    public float PreferredWidth
    {
        get
        {
            var layout = _measuring ??= new TextLayout();
            layout.Build(_content, Settings(FontSize) with { HorizontalOverflow = HorizontalWrapMode.Overflow, VerticalOverflow = VerticalWrapMode.Overflow }, _measurer);
            return layout.Width;
        }
    }

    /// <summary>The height the text needs at the rectangle's width.</summary>
    public float PreferredHeight
    {
        get
        {
            var layout = _measuring ??= new TextLayout();
            layout.Build(_content, Settings(FontSize) with { VerticalOverflow = VerticalWrapMode.Overflow }, _measurer);
            return layout.Height;
        }
    }

    /// <summary>The current layout (lines and character positions in the text's own space).</summary>
    public TextLayout Layout
    {
        get { EnsureLayout(); return _layout; }
    }

    /// <summary>
    /// Where a caret before character <paramref name="index"/> stands, in the text's own space: the bottom of the
    /// caret line and its height. Characters cut off below the rectangle report the last visible line's end.
    /// </summary>
    public (Vector2 Bottom, float Height) GetCaretPosition(int index)
    {
        var layout = Layout;
        var lines = layout.Lines;
        if (lines.Count == 0) return (new Vector2(RectTransform.Rect.X, RectTransform.Rect.YMax - layout.LineHeight), layout.LineHeight);
        var line = layout.LineOf(index);
        if (line < 0)
        {
            var last = lines[^1];
            return (new Vector2(last.Left + last.Width, last.Top - layout.LineHeight), layout.LineHeight);
        }
        return (new Vector2(layout.PenX(index), lines[line].Top - layout.LineHeight), layout.LineHeight);
    }

    protected override void OnPopulateMesh(VertexHelper vh, Rect rect)
    {
        EnsureLayout();
        _layout.Populate(vh, _laidOut, _measurer, VertexColor);
    }

    private void EnsureLayout()
    {
        var settings = Settings(_fontSize);
        if (_layoutValid && settings == _requested && ReferenceEquals(_layout.Content, _content)) return;
        _requested = settings;
        var size = _fontSize;
        if (_bestFit)
        {
            size = Math.Max(_minSize, _maxSize);
            for (; size > _minSize; size--)
            {
                _layout.Build(_content, Settings(size), _measurer);
                if (_layout.Height <= settings.Rect.Height + 1e-3f && FitsWidth(settings.Rect.Width)) break;
            }
            settings = Settings(size);
        }
        _layout.Build(_content, settings, _measurer);
        _laidOut = settings;
        _usedSize = size;
        _layoutValid = true;
    }

    private bool FitsWidth(float width) => _horizontal == HorizontalWrapMode.Wrap || _layout.Width <= width + 1e-3f;

    private TextSettings Settings(int size) =>
        new(StyledFont, size, _lineSpacing, _alignment, _horizontal, _vertical, RectTransform.Rect);

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _layoutValid = false;
        SetVerticesDirty();
    }
}
