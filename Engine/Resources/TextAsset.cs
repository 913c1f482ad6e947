using System.Text;

namespace Engine.Resources;

/// <summary>A text or binary file from the resources folder (".txt", ".json", ".bytes" ...), kept as its bytes.</summary>
public sealed class TextAsset
{
    private string? _text;

    /// <summary>An asset over <paramref name="bytes"/> (kept, not copied); a null name becomes empty, null bytes throw <see cref="ArgumentNullException"/>.</summary>
    public TextAsset(string name, byte[] bytes)
    {
        Name = name ?? "";
        Bytes = bytes ?? throw new ArgumentNullException(nameof(bytes));
    }

    /// <summary>An asset holding <paramref name="text"/>, stored as UTF-8; null text throws <see cref="ArgumentNullException"/>.</summary>
    public TextAsset(string name, string text)
        : this(name, Encoding.UTF8.GetBytes(text ?? throw new ArgumentNullException(nameof(text))))
    {
        _text = text;
    }

    /// <summary>The file name without folder and extension.</summary>
    public string Name { get; }

    /// <summary>The content read as UTF-8 on first use (a byte-order mark is dropped; bytes that are not UTF-8 become U+FFFD).</summary>
    public string Text => _text ??= DecodeText(Bytes);

    /// <summary>The file's bytes as they are.</summary>
    public byte[] Bytes { get; }

    /// <summary>The same as <see cref="Text"/>.</summary>
    public override string ToString() => Text;

    private static string DecodeText(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }))
        {
            span = span[3..];
        }

        return Encoding.UTF8.GetString(span);
    }
}
