using System.Collections;
using Engine.Core;

namespace Zarn.Framework.Networking;

/// <summary>
/// The web request front: builds the request record and starts its send routine. The routine performs
/// no transfer: it waits one frame and ends without calling either callback. A transport can be added
/// in <see cref="SendRoutine"/> without changing the callers.
/// </summary>
[ComponentMenu("ZarnFramework/Web Request")]
[DisallowMultipleComponent]
public class WebRequestComponent : Behaviour
{
    public void Send(string url, WebRequestType webRequestType, Dictionary<string, string>? headers = null,
        Action<WebResponseBody>? onSuccess = null, Action<string>? onFailure = null) =>
        Send(url, WebRequestData.Allocate(webRequestType, headers), onSuccess, onFailure);

    public void Send(string url, WebRequestType webRequestType, ContentType contentType, Dictionary<string, string>? headers = null,
        Action<WebResponseBody>? onSuccess = null, Action<string>? onFailure = null) =>
        Send(url, WebRequestData.Allocate(webRequestType, contentType, headers), onSuccess, onFailure);

    public void Send(string url, WebRequestType webRequestType, ContentType contentType, byte[]? postData, Dictionary<string, string>? headers = null,
        Action<WebResponseBody>? onSuccess = null, Action<string>? onFailure = null) =>
        Send(url, WebRequestData.Allocate(webRequestType, postData, contentType, headers), onSuccess, onFailure);

    public void Send(string url, WebRequestType webRequestType, ContentType contentType, WebRequestForm? form, Dictionary<string, string>? headers = null,
        Action<WebResponseBody>? onSuccess = null, Action<string>? onFailure = null) =>
        Send(url, WebRequestData.Allocate(webRequestType, form, contentType, headers), onSuccess, onFailure);

    /// <summary>Starts the send routine for a prepared record and returns at once.</summary>
    public void Send(string url, WebRequestData data, Action<WebResponseBody>? onSuccess = null, Action<string>? onFailure = null) =>
        StartRoutine(SendRoutine(url, data, onSuccess, onFailure));

    private static IEnumerator SendRoutine(string url, WebRequestData data, Action<WebResponseBody>? onSuccess, Action<string>? onFailure)
    {
        yield return Wait.Frame;
    }
}
