namespace Zarn.Framework.Networking;

/// <summary>
/// The first four Send forms of the web request service. <see cref="WebRequestComponent"/> offers the same forms
/// (and a fifth) without declaring this interface, so <c>Main.WebRequest</c> is not one.
/// </summary>
public interface IWebRequestComponent
{
    /// <summary>Sends <paramref name="url"/> with exactly the given headers (none added); returns at once, and one callback follows in a later frame.</summary>
    void Send(string url, WebRequestType webRequestType, Dictionary<string, string>? headers = null,
        Action<WebResponseBody>? onSuccess = null, Action<string>? onFailure = null);

    /// <summary>As the first form, with the "Content-Type" of <paramref name="contentType"/> added to the headers (a table that has one already throws).</summary>
    void Send(string url, WebRequestType webRequestType, ContentType contentType, Dictionary<string, string>? headers = null,
        Action<WebResponseBody>? onSuccess = null, Action<string>? onFailure = null);

    /// <summary>As the content-type form, with <paramref name="postData"/> as the body of a post.</summary>
    void Send(string url, WebRequestType webRequestType, ContentType contentType, byte[]? postData, Dictionary<string, string>? headers = null,
        Action<WebResponseBody>? onSuccess = null, Action<string>? onFailure = null);

    /// <summary>As the content-type form, with <paramref name="form"/> encoded as the body of a post.</summary>
    void Send(string url, WebRequestType webRequestType, ContentType contentType, WebRequestForm? form, Dictionary<string, string>? headers = null,
        Action<WebResponseBody>? onSuccess = null, Action<string>? onFailure = null);
}
