namespace Zarn.Framework.Networking;

/// <summary>Named fields for a form post, in the order they were added; encoded when the request is sent.</summary>
public sealed class WebRequestForm
{
    private readonly List<KeyValuePair<string, string>> _fields = new();

    /// <summary>The fields in order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Fields => _fields;

    /// <summary>Adds a field and returns the form, for chaining; a name may repeat. A null or empty name throws; a null value counts as empty.</summary>
    public WebRequestForm AddField(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _fields.Add(new KeyValuePair<string, string>(name, value ?? ""));
        return this;
    }

    /// <summary>The fields as an application/x-www-form-urlencoded body: name=value pairs joined by '&amp;', each part escaped as a URI data string (letters, digits and -_.~ stay as they are); empty for no fields.</summary>
    public string ToUrlEncoded() =>
        string.Join("&", _fields.Select(f => Uri.EscapeDataString(f.Key) + "=" + Uri.EscapeDataString(f.Value)));
}
