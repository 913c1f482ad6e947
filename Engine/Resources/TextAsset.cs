using System.Text;

namespace Engine.Resources;

/// <summary>A text or binary file from the resources folder.</summary>
public sealed class TextAsset
{
    private string? _text;

    public TextAsset(string name, byte[] bytes)
    {
        Name = name ?? "";
        Bytes = bytes ?? throw new ArgumentNullException(nameof(bytes));
    }

    public TextAsset(string name, string text)
        : this(name, Encoding.UTF8.GetBytes(text ?? throw new ArgumentNullException(nameof(text))))
    {
        _text = text;
    }

    /// <summary>The file name without folder and extension.</summary>
    public string Name { get; }

    /// <summary>The content read as UTF-8 (a byte-order mark is dropped).</summary>
    public string Text => _text ??= DecodeText(Bytes);

    /// <summary>The file's bytes as they are.</summary>
    public byte[] Bytes { get; }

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
