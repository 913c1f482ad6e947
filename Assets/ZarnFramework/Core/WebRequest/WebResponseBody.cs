using System.Text;

namespace Zarn.Framework.Networking;

/// <summary>The body of a received response: its bytes and their UTF-8 text.</summary>
public sealed class WebResponseBody
{
    /// <summary>A body of <paramref name="data"/>, kept as given (not copied); null counts as empty.</summary>
    public WebResponseBody(byte[] data) => Data = data ?? Array.Empty<byte>();

    /// <summary>The body's bytes as received; empty for an empty answer.</summary>
    public byte[] Data { get; }

    /// <summary>The bytes read as UTF-8, decoded afresh on each read; bytes that are not UTF-8 become U+FFFD.</summary>
    public string Text => Encoding.UTF8.GetString(Data);
}
