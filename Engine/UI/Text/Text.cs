// Text: the rich-text label of the UI toolkit.
//
// Sections: content and style settings · layout (cached, redone when read after a change) · layout element ·
// change bookkeeping.
//
// The laid-out glyphs are kept until the text, the rectangle's size, a setting or the fonts change (each
// cache compares a version number), so a label that does not change costs nothing per frame.
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A rich-text label (see <see cref="RichText"/> for the markup). It lays its text out into glyphs in its own
/// rectangle and keeps the result until the text, the size of the rectangle, a style setting or the fonts change;
/// the layout is redone when next read (at the latest by the next draw-list build). Glyph metrics come from
/// <see cref="Fonts.Provider"/>. As a layout element it asks for its text's unwrapped width and wrapped height.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    [ThreadStatic]
    private static TextLayout? _measure;

    private readonly TextLayout _layout = new();
    private string _content = "";
    private int _maxVisibleCharacters = -1;
    private string? _font;
    private float _fontSize = 32;
    private FontStyle _fontStyle;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private float _lineSpacing = 1f;
    private bool _supportRichText = true;
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    private bool _bestFit;
    private int _bestFitMinSize = 10;
    private int _bestFitMaxSize = 40;
    private int _version;
    private int _layoutVersion = -1;
    private Rect _layoutRect;
    private int _layoutFonts = -1;
    private int _preferredVersion = -1;
    private int _preferredFonts = -1;
    private float _preferredWidth;
    private int _heightVersion = -1;
    private int _heightFonts = -1;
    private float _heightWidth;
    private float _preferredHeight;

    // ---- content and style settings ----

    /// <summary>The text with its markup ("" by default; null is stored as ""); setting a different text marks the layout out of date and raises <see cref="ContentChanged"/>.</summary>
    public string Content
    {
        get => _content;
        set
        {
            value ??= "";
            if (string.Equals(_content, value, StringComparison.Ordinal))
            {
                return;
            }

            _content = value;
            Changed();
            ContentChanged?.Invoke(this);
        }
    }

    /// <summary>How many visible characters (markup and line breaks not counted) are drawn; -1 (the default, and what any negative value is stored as) draws all. The layout does not change.</summary>
    public int MaxVisibleCharacters
    {
        get => _maxVisibleCharacters;
        set => _maxVisibleCharacters = value < 0 ? -1 : value;
    }

    /// <summary>The number of visible characters in <see cref="Content"/> (the count MaxVisibleCharacters compares with); parses the text at each read.</summary>
    public int VisibleCharacterCount => RichText.CountVisibleCharacters(_content, _supportRichText);

    /// <summary>The font's name (a font resource path or name the backend knows); null (the default) or an unknown name uses the default font.</summary>
    public string? Font
    {
        get => _font;
        set => Set(ref _font, value);
    }

    /// <summary>The size of untagged text in canvas units (32 by default); a value that is not finite or not above 0 is stored as 1. Ignored while <see cref="BestFit"/> is on.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, float.IsFinite(value) && value > 0 ? value : 1f);
    }

    /// <summary>The style of the whole label (<see cref="UI.FontStyle.Normal"/> by default); &lt;b&gt; and &lt;i&gt; tags add to it.</summary>
    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => Set(ref _fontStyle, value);
    }

    /// <summary>Where the block of lines sits in the rectangle, and each line across it (<see cref="TextAnchor.UpperLeft"/> by default).</summary>
    public TextAnchor Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    /// <summary>Multiplies the distance between lines (1 by default; a value that is not finite is stored as 1, a negative one is kept).</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, float.IsFinite(value) ? value : 1f);
    }

    /// <summary>Whether markup is interpreted (on, the default) or shown as typed (off).</summary>
    public bool SupportRichText
    {
        get => _supportRichText;
        set => Set(ref _supportRichText, value);
    }

    /// <summary>Whether lines wrap at the rectangle's width (<see cref="HorizontalWrapMode.Wrap"/> by default).</summary>
    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontalOverflow;
        set => Set(ref _horizontalOverflow, value);
    }

    /// <summary>Whether lines below the rectangle's height are dropped (<see cref="VerticalWrapMode.Truncate"/> by default).</summary>
    public VerticalWrapMode VerticalOverflow
    {
        get => _verticalOverflow;
        set => Set(ref _verticalOverflow, value);
    }

    /// <summary>
    /// When on (off by default), the untagged text takes the largest whole size from <see cref="BestFitMinSize"/> to
    /// <see cref="BestFitMaxSize"/> at which all of it fits the rectangle, or the minimum when none does; tagged sizes
    /// stay. Needs a rectangle of positive size, else <see cref="FontSize"/> is used. The preferred sizes ignore it.
    /// </summary>
    public bool BestFit
    {
        get => _bestFit;
        set => Set(ref _bestFit, value);
    }

    /// <summary>The smallest size best fit tries (10 by default); values below 1 are stored as 1.</summary>
    public int BestFitMinSize
    {
        get => _bestFitMinSize;
        set => Set(ref _bestFitMinSize, Math.Max(1, value));
    }

    /// <summary>The largest size best fit tries (40 by default; below 1 is stored as 1); below the minimum, the minimum is used.</summary>
    public int BestFitMaxSize
    {
        get => _bestFitMaxSize;
        set => Set(ref _bestFitMaxSize, Math.Max(1, value));
    }

    /// <summary>Whether to align by the glyphs' drawn bounds instead of their metrics (false by default); stored only.</summary>
    public bool AlignByGeometry { get; set; }

    // The input field that shows its text in this label (it draws its caret and selection here).
    internal InputField? InputOwner { get; set; }

    // ---- layout ----

    /// <summary>The text laid out in the current rectangle, recomputed at this read if anything changed since the last; the same object every time.</summary>
    public TextLayout Layout
    {
        get
        {
            var rect = RectTransform.Rect;
            if (_layoutVersion != _version || _layoutRect != rect || _layoutFonts != Fonts.Version)
            {
                _layout.Build(_content, Settings(rect, _horizontalOverflow, _verticalOverflow), Fonts.Get(_font), _bestFit, _bestFitMinSize, _bestFitMaxSize);
                _layoutVersion = _version;
                _layoutRect = rect;
                _layoutFonts = Fonts.Version;
            }

            return _layout;
        }
    }

    /// <summary>The width of the text without wrapping (its widest line between line breaks), at <see cref="FontSize"/>; cached until a setting or the fonts change.</summary>
    public float PreferredWidth
    {
        get
        {
            if (_preferredVersion != _version || _preferredFonts != Fonts.Version)
            {
                var measure = _measure ??= new TextLayout();
                measure.Build(_content, Settings(new Rect(0, 0, 0, 0), HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow), Fonts.Get(_font), false, 0, 0);
                _preferredWidth = measure.Width;
                _preferredVersion = _version;
                _preferredFonts = Fonts.Version;
            }

            return _preferredWidth;
        }
    }

    /// <summary>The height of all the text wrapped at the rectangle's current width (none dropped), at <see cref="FontSize"/>; read in the height pass, after widths are set.</summary>
    public float PreferredHeight
    {
        get
        {
            float width = RectTransform.Rect.Width;
            if (_heightVersion != _version || _heightFonts != Fonts.Version || _heightWidth != width)
            {
                var measure = _measure ??= new TextLayout();
                measure.Build(_content, Settings(new Rect(0, 0, width, 0), _horizontalOverflow, VerticalWrapMode.Overflow), Fonts.Get(_font), false, 0, 0);
                _preferredHeight = measure.Height;
                _heightVersion = _version;
                _heightFonts = Fonts.Version;
                _heightWidth = width;
            }

            return _preferredHeight;
        }
    }

    // ---- layout element ----

    /// <summary>Always 0: a label can shrink to nothing (its text then wraps or overflows).</summary>
    public float MinWidth => 0;

    /// <summary>Always 0: a label can shrink to nothing (its lines are then dropped or overflow).</summary>
    public float MinHeight => 0;

    /// <summary>Always -1 (no opinion): unless another element on the object says otherwise, the label takes no extra width.</summary>
    public float FlexibleWidth => -1;

    /// <summary>Always -1 (no opinion): unless another element on the object says otherwise, the label takes no extra height.</summary>
    public float FlexibleHeight => -1;

    /// <summary>Always 0, so a <see cref="LayoutElement"/> on the same object (priority 1 by default) overrides the values it sets.</summary>
    public int LayoutPriority => 0;

    /// <summary>
    /// Raised inside the <see cref="Content"/> setter after the text changed to a different string (not for other
    /// settings). Not caught: what a handler throws escapes the setter.
    /// </summary>
    public event Action<Text>? ContentChanged;

    /// <summary>Does nothing: the sizes are measured, and cached, when read.</summary>
    public void CalculateLayoutInputHorizontal()
    {
    }

    /// <summary>Does nothing: the sizes are measured, and cached, when read.</summary>
    public void CalculateLayoutInputVertical()
    {
    }

    // ---- change bookkeeping ----

    private TextLayoutSettings Settings(Rect rect, HorizontalWrapMode horizontal, VerticalWrapMode vertical) =>
        new(rect, _fontSize, _fontStyle, _alignment, _lineSpacing, horizontal, vertical, _supportRichText);

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Changed();
        }
    }

    private void Changed()
    {
        _version++;
        MarkLayoutDirty();
    }
}
