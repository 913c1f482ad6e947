namespace Engine.UI;

/// <summary>A rich-text label.</summary>
public sealed class Text : Graphic
{
    private string _content = "";
    private int _maxVisibleCharacters = -1;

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
            ContentChanged?.Invoke(this);
        }
    }

    /// <summary>How many visible characters (markup not counted) are drawn; -1 draws all.</summary>
    public int MaxVisibleCharacters
    {
        get => _maxVisibleCharacters;
        set => _maxVisibleCharacters = value < 0 ? -1 : value;
    }

    public int FontSize { get; set; } = 32;

    /// <summary>Raised after the content changed.</summary>
    public event Action<Text>? ContentChanged;
}
