using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A rich-text label (see <see cref="RichText"/> for the markup). It lays its text out into glyphs in its own
/// rectangle and keeps the result until the text, the size of the rectangle or a style setting changes.
/// Glyph metrics come from <see cref="Fonts.Provider"/>.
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

    /// <summary>The text with its markup; setting a different text raises <see cref="ContentChanged"/>.</summary>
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

    /// <summary>How many visible characters (markup and line breaks not counted) are drawn; -1 draws all.</summary>
    public int MaxVisibleCharacters
    {
        get => _maxVisibleCharacters;
        set => _maxVisibleCharacters = value < 0 ? -1 : value;
    }

    /// <summary>The number of visible characters in <see cref="Content"/> (the count MaxVisibleCharacters compares with).</summary>
    public int VisibleCharacterCount => RichText.CountVisibleCharacters(_content, _supportRichText);

    /// <summary>The font's name (a font resource path or name the backend knows); null uses the default font.</summary>
    public string? Font
    {
        get => _font;
        set => Set(ref _font, value);
    }

    /// <summary>The size of untagged text in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, float.IsFinite(value) && value > 0 ? value : 1f);
    }

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => Set(ref _fontStyle, value);
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, float.IsFinite(value) ? value : 1f);
    }

    /// <summary>Whether markup is interpreted (on) or shown as typed (off).</summary>
    public bool SupportRichText
    {
        get => _supportRichText;
        set => Set(ref _supportRichText, value);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontalOverflow;
        set => Set(ref _horizontalOverflow, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _verticalOverflow;
        set => Set(ref _verticalOverflow, value);
    }

    /// <summary>Picks the largest size between the best-fit bounds at which the text fits the rectangle.</summary>
    public bool BestFit
    {
        get => _bestFit;
        set => Set(ref _bestFit, value);
    }

    public int BestFitMinSize
    {
        get => _bestFitMinSize;
        set => Set(ref _bestFitMinSize, Math.Max(1, value));
    }

    public int BestFitMaxSize
    {
        get => _bestFitMaxSize;
        set => Set(ref _bestFitMaxSize, Math.Max(1, value));
    }

    /// <summary>Stored for the backend.</summary>
    public bool AlignByGeometry { get; set; }

    // The input field that shows its text in this label (it draws its caret and selection here).
    internal InputField? InputOwner { get; set; }

    /// <summary>The text laid out in the current rectangle (recomputed only after a change).</summary>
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

    /// <summary>The width of the text without wrapping.</summary>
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

    /// <summary>The height of the text wrapped at the current width.</summary>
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

    public float MinWidth => 0;

    public float MinHeight => 0;

    public float FlexibleWidth => -1;

    public float FlexibleHeight => -1;

    public int LayoutPriority => 0;

    /// <summary>Raised after the content changed.</summary>
    public event Action<Text>? ContentChanged;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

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
