namespace Zarn.Framework.Networking;

/// <summary>The request method.</summary>
public enum WebRequestType
{
    GET = 0,
    POST = 1,
}
