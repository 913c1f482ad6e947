namespace Zarn.Framework.Networking;

/// <summary>A response envelope for callers that decode a JSON reply: a code, a message and the payload. Nothing in the framework makes or reads one; what the values mean is the server's.</summary>
public class WebRequestResponse<T>
{
    /// <summary>The server's result code; 0 until set.</summary>
    public int code;

    /// <summary>The server's message; empty until set.</summary>
    public string message = "";

    /// <summary>The payload; the type's default until set.</summary>
    public T? data;
}
