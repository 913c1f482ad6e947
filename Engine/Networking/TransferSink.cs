namespace Engine.Networking;

/// <summary>
/// Where a transport reports one transfer, from any thread: how much has arrived and, once, how it ended.
/// The main thread reads it once per frame; nothing here calls back into game code. Reports after the
/// first outcome, or after the transfer was given up (timeout, cancellation), are ignored.
/// </summary>
public sealed class TransferSink
{
    private readonly CancellationToken _cancellation;
    private long _received;
    private long _length = -1;
    private TransferOutcome? _outcome;

    internal TransferSink(long maxBytes, CancellationToken cancellation)
    {
        MaxBytes = maxBytes;
        _cancellation = cancellation;
    }

    /// <summary>The size cap of the transfer in bytes: a transport stops and reports <see cref="FailTooLarge"/> beyond it.</summary>
    public long MaxBytes { get; }

    /// <summary>Signalled when the main thread gives the transfer up; the transport should stop soon.</summary>
    public CancellationToken Cancellation => _cancellation;

    internal long Received => Volatile.Read(ref _received);

    internal long Length => Volatile.Read(ref _length);

    internal TransferOutcome? Outcome => Volatile.Read(ref _outcome);

    /// <summary>The expected size of the answer in bytes, when known (a negative size means unknown); <see cref="Transfer.Progress"/> is 0 until one is reported.</summary>
    public void ReportLength(long length) => Volatile.Write(ref _length, length >= 0 ? length : -1);

    /// <summary>How many bytes of the answer have arrived so far (negative counts as 0); the main thread reads the latest value once per frame.</summary>
    public void ReportReceived(long received) => Volatile.Write(ref _received, Math.Max(0, received));

    /// <summary>
    /// The whole answer arrived: <paramref name="data"/> is the body, <paramref name="responseCode"/> the http status
    /// (0 for a local file). Like every outcome, only the first one reported counts. A null body throws.
    /// </summary>
    public void Succeed(byte[] data, int responseCode = 0)
    {
        ArgumentNullException.ThrowIfNull(data);
        ReportReceived(data.Length);
        Finish(new TransferOutcome(TransferStatus.Succeeded, responseCode, "", data));
    }

    /// <summary>
    /// The server answered with a status outside 2xx: <paramref name="reason"/> becomes <see cref="Transfer.Error"/>
    /// (the default transport says "HTTP 404 Not Found"), <paramref name="body"/> what it sent with it.
    /// </summary>
    public void FailHttp(int responseCode, string reason, byte[]? body = null) =>
        Finish(new TransferOutcome(TransferStatus.HttpError, responseCode, reason, body ?? Array.Empty<byte>()));

    /// <summary>The transfer failed for <paramref name="reason"/> (said so that a person can act on it).</summary>
    public void Fail(string reason) => Finish(new TransferOutcome(TransferStatus.Failed, 0, reason, Array.Empty<byte>()));

    /// <summary>
    /// The answer would pass <see cref="MaxBytes"/>: <paramref name="size"/> is its announced or reached size. The
    /// error reads "the answer is N bytes, more than the limit of 256 MiB" (without the size when it is not over).
    /// </summary>
    public void FailTooLarge(long size) => Finish(new TransferOutcome(TransferStatus.TooLarge, 0,
        size > MaxBytes
            ? $"the answer is {size.ToString(System.Globalization.CultureInfo.InvariantCulture)} bytes, more than the limit of {Transfer.DescribeBytes(MaxBytes)}"
            : $"the answer is larger than the limit of {Transfer.DescribeBytes(MaxBytes)}",
        Array.Empty<byte>()));

    private void Finish(TransferOutcome outcome) => Interlocked.CompareExchange(ref _outcome, outcome, null);
}
