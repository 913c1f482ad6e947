namespace Engine.Networking;

/// <summary>
/// Carries out transfers: the default one reads local files and speaks http/https; tests put their own in
/// <see cref="Transfer.Transport"/>. <see cref="Start"/> is called on the main thread and must return
/// quickly; the work may go on on a worker, which reports only through the sink (never into game code).
/// </summary>
public interface ITransport
{
    /// <summary>
    /// Begins <paramref name="transfer"/> (its location, method, headers, body and size cap are fixed by
    /// now) and reports progress and the single outcome through <paramref name="sink"/>, from any thread,
    /// now or later. Should stop soon after <see cref="TransferSink.Cancellation"/> is signalled. Report a failure
    /// through the sink rather than throwing: what this throws escapes <see cref="Transfer.Send"/>, and the transfer
    /// then stays in progress until its timeout (for ever without one).
    /// </summary>
    void Start(Transfer transfer, TransferSink sink);
}
