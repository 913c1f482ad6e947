namespace Engine.Networking;

/// <summary>What a transfer asks of its location: fetch the bytes, or send a body and fetch the answer.</summary>
public enum TransferMethod
{
    /// <summary>Read the bytes at the location (local files and http/https).</summary>
    Get,

    /// <summary>Send <see cref="Transfer.Body"/> and read the answer (http/https only).</summary>
    Post,
}
