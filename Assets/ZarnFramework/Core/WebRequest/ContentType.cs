namespace Zarn.Framework.Networking;

/// <summary>The body encoding, which decides the "Content-Type" header.</summary>
public enum ContentType
{
    JSON = 0,
    X_WWW_FORM_URLENCODED = 1,
}
