namespace Zarn.Framework.Networking;

/// <summary>A request description for <see cref="WebRequestComponent.Send(string, WebRequestData, Action{WebResponseBody}?, Action{string}?)"/>: method, optional form, headers and body. Each Allocate returns a new record (nothing is pooled).</summary>
public class WebRequestData
{
    private const string ContentTypeHeader = "Content-Type";

    /// <summary>Get or post; only a post carries a body.</summary>
    public WebRequestType RequestType { get; set; }

    /// <summary>Fields sent as the body of a post that has no <see cref="PostData"/>; null for none. A get ignores them.</summary>
    public WebRequestForm? FormFields { get; set; }

    /// <summary>Header name → value, sent with the request; null for none. The content-type forms of Allocate add "Content-Type" here.</summary>
    public Dictionary<string, string>? Headers { get; set; }

    /// <summary>The body of a post, sent as it is; it wins over <see cref="FormFields"/>. A get ignores it.</summary>
    public byte[]? PostData { get; set; }

    /// <summary>Method and exactly the given headers (possibly none); no content-type header is added.</summary>
    public static WebRequestData Allocate(WebRequestType requestType, Dictionary<string, string>? headers) =>
        new() { RequestType = requestType, Headers = headers };

    /// <summary>
    /// Method and headers (a new table when none is given) with the content-type header added, to the
    /// caller's own table when one is given: "application/json" or "application/x-www-form-urlencoded"; any other
    /// value adds nothing. A table that already holds "Content-Type" (exactly so spelled) throws <see cref="ArgumentException"/>.
    /// </summary>
    public static WebRequestData Allocate(WebRequestType requestType, ContentType contentType, Dictionary<string, string>? headers) =>
        new() { RequestType = requestType, Headers = WithContentType(headers, contentType) };

    /// <summary>As the content-type form, with <paramref name="postData"/> as the body of a post.</summary>
    public static WebRequestData Allocate(WebRequestType requestType, byte[]? postData, ContentType contentType, Dictionary<string, string>? headers)
    {
        var data = Allocate(requestType, contentType, headers);
        data.PostData = postData;
        return data;
    }

    /// <summary>As the content-type form, with <paramref name="form"/> as the fields of a post.</summary>
    public static WebRequestData Allocate(WebRequestType requestType, WebRequestForm? form, ContentType contentType, Dictionary<string, string>? headers)
    {
        var data = Allocate(requestType, contentType, headers);
        data.FormFields = form;
        return data;
    }

    private static Dictionary<string, string> WithContentType(Dictionary<string, string>? headers, ContentType contentType)
    {
        headers ??= new Dictionary<string, string>();
        string? value = contentType switch
        {
            ContentType.JSON => "application/json",
            ContentType.X_WWW_FORM_URLENCODED => "application/x-www-form-urlencoded",
            _ => null,
        };
        if (value is not null)
        {
            headers.Add(ContentTypeHeader, value);
        }

        return headers;
    }
}
