using System.Collections;
using System.Text;
using System.Text.Json;
using Engine.Core;
using Engine.Networking;

namespace Zarn.Framework.Networking;

/// <summary>
/// The web request front: builds the request record and sends it. Every Send returns at once; exactly one
/// callback follows in a later frame, on the main thread: <c>onSuccess</c> with the body for a 2xx answer,
/// otherwise <c>onFailure</c> with the reason (an http answer's reason starts with "HTTP" and its status, and its
/// body is not passed on). Only http and https addresses are sent: any other scheme (a file path, "file:") and a null
/// record are refused through <c>onFailure</c>, so the front never hands a local file to a caller. Nothing is called
/// when the component is destroyed first; the transfer is then cancelled. The wait is a routine on this component:
/// while its object is inactive Send sends nothing and calls <c>onFailure</c> at once (an inactive object runs no
/// routine to wait a frame with), and deactivating the object while a request runs ends the wait, so no callback follows.
/// </summary>
[ComponentMenu("ZarnFramework/Web Request")]
[DisallowMultipleComponent]
public class WebRequestComponent : Behaviour
{
    /// <summary>Seconds of real time an answer may take before <c>onFailure</c> is called (default 30), read at each Send; 0, less or infinity waits for ever, NaN means the default.</summary>
    public float timeoutSeconds = Transfer.DefaultTimeoutSeconds;

    /// <summary>The largest answer accepted, in bytes (default 256 MiB), read at each Send; a larger one calls <c>onFailure</c>. Below 1 counts as 1.</summary>
    public long maxResponseBytes = Transfer.DefaultMaxBytes;

    /// <summary>Sends a request built with Allocate form 1 (method and exactly the given headers); see <see cref="Send(string, WebRequestData, Action{WebResponseBody}?, Action{string}?)"/>.</summary>
    public void Send(string url, WebRequestType webRequestType, Dictionary<string, string>? headers = null,
        Action<WebResponseBody>? onSuccess = null, Action<string>? onFailure = null) =>
        Send(url, WebRequestData.Allocate(webRequestType, headers), onSuccess, onFailure);

    /// <summary>Sends a request built with Allocate form 2 (the content-type header added to <paramref name="headers"/>, which throws <see cref="ArgumentException"/> when the table has one already).</summary>
    public void Send(string url, WebRequestType webRequestType, ContentType contentType, Dictionary<string, string>? headers = null,
        Action<WebResponseBody>? onSuccess = null, Action<string>? onFailure = null) =>
        Send(url, WebRequestData.Allocate(webRequestType, contentType, headers), onSuccess, onFailure);

    /// <summary>Sends a request built with Allocate form 3: as form 2, with <paramref name="postData"/> as the body of a post.</summary>
    public void Send(string url, WebRequestType webRequestType, ContentType contentType, byte[]? postData, Dictionary<string, string>? headers = null,
        Action<WebResponseBody>? onSuccess = null, Action<string>? onFailure = null) =>
        Send(url, WebRequestData.Allocate(webRequestType, postData, contentType, headers), onSuccess, onFailure);

    /// <summary>Sends a request built with Allocate form 4: as form 2, with <paramref name="form"/> encoded as the body of a post.</summary>
    public void Send(string url, WebRequestType webRequestType, ContentType contentType, WebRequestForm? form, Dictionary<string, string>? headers = null,
        Action<WebResponseBody>? onSuccess = null, Action<string>? onFailure = null) =>
        Send(url, WebRequestData.Allocate(webRequestType, form, contentType, headers), onSuccess, onFailure);

    /// <summary>
    /// Sends a prepared record and returns at once; see the class for the callbacks. A post carries the record's
    /// <see cref="WebRequestData.PostData"/>, else its form (url-encoded, or one JSON object of the fields when the
    /// "Content-Type" header is exactly application/json, where a repeated field keeps its last value), else an
    /// empty body; a get carries none. The headers are checked when the transfer starts: a bad one calls
    /// <c>onFailure</c>. A null record or an address that is not http(s) is logged as an error and answered by
    /// <c>onFailure</c> in a later frame.
    /// </summary>
    public void Send(string url, WebRequestData data, Action<WebResponseBody>? onSuccess = null, Action<string>? onFailure = null)
    {
        string? refusal = data is null ? "no request record was given (null)"
            : !IsHttpAddress(url) ? $"'{url}' is not an http or https address; only HTTP requests are sent"
            : null;
        if (refusal is not null)
        {
            EngineLog.Error("Web request refused: " + refusal);
        }

        if (IsDestroyed || !SceneObject.ActiveInHierarchy)
        {
            EngineLog.Warning($"Web request to '{url}' not sent: '{Name}' is inactive.");
            onFailure?.Invoke(refusal ?? "the web request component is inactive");
            return;
        }

        StartRoutine(refusal is null ? SendRoutine(url, data!, onSuccess, onFailure) : RefuseRoutine(refusal, onFailure));
    }

    /// <summary>True for an absolute http or https address (any case), the only kinds this front sends.</summary>
    public static bool IsHttpAddress(string? url) =>
        url is not null && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private static IEnumerator RefuseRoutine(string reason, Action<string>? onFailure)
    {
        yield return Wait.Frame;
        onFailure?.Invoke(reason);
    }

    private IEnumerator SendRoutine(string url, WebRequestData data, Action<WebResponseBody>? onSuccess, Action<string>? onFailure)
    {
        using var transfer = CreateTransfer(url, data);
        transfer.Send();
        while (!transfer.IsDone)
        {
            yield return Wait.Frame;
        }

        if (transfer.Succeeded)
        {
            onSuccess?.Invoke(new WebResponseBody(transfer.Data));
        }
        else
        {
            onFailure?.Invoke(transfer.Error);
        }
    }

    // A post carries the record's body, or else its form (url-encoded, or as a JSON object for JSON);
    // a get carries none.
    private Transfer CreateTransfer(string url, WebRequestData data)
    {
        var transfer = new Transfer(url, data.RequestType == WebRequestType.POST ? TransferMethod.Post : TransferMethod.Get, this)
        {
            TimeoutSeconds = float.IsNaN(timeoutSeconds) ? Transfer.DefaultTimeoutSeconds : Math.Max(0f, timeoutSeconds),
            MaxBytes = Math.Max(1, maxResponseBytes),
        };
        string? contentType = null;
        foreach (var (name, value) in data.Headers ?? new Dictionary<string, string>())
        {
            transfer.SetHeader(name, value);
            if (string.Equals(name, "Content-Type", StringComparison.OrdinalIgnoreCase))
            {
                contentType = value;
            }
        }

        if (data.RequestType == WebRequestType.POST)
        {
            transfer.Body = data.PostData ?? FormBody(data.FormFields, contentType) ?? Array.Empty<byte>();
        }

        return transfer;
    }

    private static byte[]? FormBody(WebRequestForm? form, string? contentType)
    {
        if (form is null)
        {
            return null;
        }

        if (string.Equals(contentType, "application/json", StringComparison.OrdinalIgnoreCase))
        {
            var fields = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (name, value) in form.Fields)
            {
                fields[name] = value;
            }

            return JsonSerializer.SerializeToUtf8Bytes(fields, Zarn.Framework.Resource.FrameworkJson.Default.DictionaryStringString);
        }

        return Encoding.UTF8.GetBytes(form.ToUrlEncoded());
    }
}
