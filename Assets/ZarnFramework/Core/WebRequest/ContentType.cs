namespace Zarn.Framework.Networking;

/// <summary>The body encoding, which decides the "Content-Type" header the content-type forms of <see cref="WebRequestData.Allocate(WebRequestType, ContentType, Dictionary{string, string}?)"/> add.</summary>
public enum ContentType
{
    /// <summary>"application/json": a form is sent as one JSON object of its fields.</summary>
    JSON = 0,

    /// <summary>"application/x-www-form-urlencoded": a form is sent as name=value pairs joined by '&amp;'.</summary>
    X_WWW_FORM_URLENCODED = 1,
}
