/// <summary>The mediation's local configuration as stored: a cipher version and the enciphered message, passed through unread.</summary>
public sealed class MediationLocalConfig
{
    public int cypher;
    public string message = "";

    /// <summary>The configuration text handed to the network, unchanged: {"cypher":…,"message":"…"}.</summary>
    /// <remarks>Written directly rather than by serialising a record: the same text, without building serialiser metadata at start-up.</remarks>
    public string ToConfigText()
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(64 + (message?.Length ?? 0) * 6);
        using (var json = new System.Text.Json.Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("cypher", cypher);
            if (message is null)
            {
                json.WriteNull("message");
            }
            else
            {
                json.WriteString("message", message);
            }

            json.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
