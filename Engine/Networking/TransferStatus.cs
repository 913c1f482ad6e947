namespace Engine.Networking;

/// <summary>Where a transfer stands. Every state after <see cref="InProgress"/> is final.</summary>
public enum TransferStatus
{
    /// <summary>Built, not sent yet.</summary>
    NotSent,

    /// <summary>Sent; the answer has not been seen on the main thread yet.</summary>
    InProgress,

    /// <summary>The whole answer arrived (a 2xx status for http, the whole file for a local one).</summary>
    Succeeded,

    /// <summary>The server answered with a status outside 2xx; <see cref="Transfer.ResponseCode"/> holds it.</summary>
    HttpError,

    /// <summary>Nothing usable came back: no such file, no connection, a refused location, a broken stream.</summary>
    Failed,

    /// <summary>The answer took longer than <see cref="Transfer.TimeoutSeconds"/>.</summary>
    TimedOut,

    /// <summary>The answer is larger than <see cref="Transfer.MaxBytes"/>.</summary>
    TooLarge,

    /// <summary>Stopped by <see cref="Transfer.Abort"/>, by its owner's destruction or by an engine reset.</summary>
    Cancelled,
}
