namespace Zarn.Framework.Networking;

/// <summary>A request description: method, optional form, headers and body. Each Allocate returns a new record.</summary>
public class WebRequestData
{
    private const string ContentTypeHeader = "Content-Type";

    public WebRequestType RequestType { get; set; }

    public WebRequestForm? FormFields { get; set; }

    public Dictionary<string, string>? Headers { get; set; }

    public byte[]? PostData { get; set; }

    /// <summary>Method and exactly the given headers (possibly none); no content-type header is added.</summary>
    public static WebRequestData Allocate(WebRequestType requestType, Dictionary<string, string>? headers) =>
        new() { RequestType = requestType, Headers = headers };

    /// <summary>
    /// Method and headers (a new table when none is given) with the content-type header added, to the
    /// caller's own table when one is given. A table that already holds "Content-Type" fails loudly.
    /// </summary>
    public static WebRequestData Allocate(WebRequestType requestType, ContentType contentType, Dictionary<string, string>? headers) =>
        new() { RequestType = requestType, Headers = WithContentType(headers, contentType) };

    /// <summary>As the content-type form, with a body.</summary>
    public static WebRequestData Allocate(WebRequestType requestType, byte[]? postData, ContentType contentType, Dictionary<string, string>? headers)
    {
        var data = Allocate(requestType, contentType, headers);
        data.PostData = postData;
        return data;
    }

    /// <summary>As the content-type form, with form fields.</summary>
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
