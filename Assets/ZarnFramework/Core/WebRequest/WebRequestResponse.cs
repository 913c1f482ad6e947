namespace Zarn.Framework.Networking;

/// <summary>A response envelope for callers that decode a JSON reply: a code, a message and the payload.</summary>
public class WebRequestResponse<T>
{
    public int code;
    public string message = "";
    public T? data;
}
