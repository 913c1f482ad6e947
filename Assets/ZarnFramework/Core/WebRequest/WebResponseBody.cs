using System.Text;

namespace Zarn.Framework.Networking;

/// <summary>The body of a received response: its bytes and their UTF-8 text.</summary>
public sealed class WebResponseBody
{
    public WebResponseBody(byte[] data) => Data = data ?? Array.Empty<byte>();

    public byte[] Data { get; }

    public string Text => Encoding.UTF8.GetString(Data);
}
