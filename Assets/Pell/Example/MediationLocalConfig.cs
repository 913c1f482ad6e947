/// <summary>The mediation's local configuration as stored: a cipher version and the enciphered message, passed through unread.</summary>
public sealed class MediationLocalConfig
{
    public int cypher;
    public string message = "";

    /// <summary>The configuration text handed to the network, unchanged.</summary>
    public string ToConfigText() => System.Text.Json.JsonSerializer.Serialize(new { cypher, message });
}
