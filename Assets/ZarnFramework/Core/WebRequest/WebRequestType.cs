namespace Zarn.Framework.Networking;

/// <summary>The request method.</summary>
public enum WebRequestType
{
    /// <summary>Fetches the address; no body is sent, whatever the record holds.</summary>
    GET = 0,

    /// <summary>Sends a body (the record's post data, else its form, else nothing) and reads the answer.</summary>
    POST = 1,
}
