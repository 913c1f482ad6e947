namespace Zarn.Framework.Networking;

/// <summary>The first four Send forms of the web request service.</summary>
public interface IWebRequestComponent
{
    void Send(string url, WebRequestType webRequestType, Dictionary<string, string>? headers = null,
        Action<WebResponseBody>? onSuccess = null, Action<string>? onFailure = null);

    void Send(string url, WebRequestType webRequestType, ContentType contentType, Dictionary<string, string>? headers = null,
        Action<WebResponseBody>? onSuccess = null, Action<string>? onFailure = null);

    void Send(string url, WebRequestType webRequestType, ContentType contentType, byte[]? postData, Dictionary<string, string>? headers = null,
        Action<WebResponseBody>? onSuccess = null, Action<string>? onFailure = null);

    void Send(string url, WebRequestType webRequestType, ContentType contentType, WebRequestForm? form, Dictionary<string, string>? headers = null,
        Action<WebResponseBody>? onSuccess = null, Action<string>? onFailure = null);
}
