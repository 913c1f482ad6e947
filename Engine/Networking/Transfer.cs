// Transfer: one byte request to a local path, a file: address or an http/https address.
//
// Life: built (set headers, body, cap, timeout) → Send → InProgress → one final status. The transport may
// work on a worker; what it reports is picked up once per frame, at the start of the frame (input phase),
// by the transfer system on the main thread, so Status, Progress and the result change only between
// frames and a routine that polls IsDone sees the end in a later frame than Send, never inside it.
// The timeout reads the engine clock (real time); an owner that is destroyed cancels the transfer.
using System.Globalization;
using System.Text;
using Engine.Core;

namespace Engine.Networking;

/// <summary>
/// A byte request polled from the main thread: set it up, <see cref="Send"/> it, then read <see cref="IsDone"/>,
/// <see cref="Progress"/> and the result once per frame (from a routine). Dispose it when done with it. Main thread only.
/// </summary>
public sealed class Transfer : IDisposable
{
    /// <summary>The default size cap of an answer: 256 MiB.</summary>
    public const long DefaultMaxBytes = 256L * 1024 * 1024;

    /// <summary>The default time an answer may take: 30 seconds of real time (see <see cref="TimeoutSeconds"/>).</summary>
    public const float DefaultTimeoutSeconds = 30f;

    private static ITransport? _transport;

    private readonly Dictionary<string, string> _headers = new(StringComparer.OrdinalIgnoreCase);
    private readonly bool _hasOwner;
    private CancellationTokenSource? _cancellation;
    private TransferSink? _sink;
    private double _startedAt;
    private long _maxBytes = DefaultMaxBytes;
    private float _timeoutSeconds = DefaultTimeoutSeconds;
    private float _stallSeconds;
    private double _lastByteAt;
    private byte[]? _body;
    private byte[] _data = Array.Empty<byte>();
    private long _received;
    private long _length = -1;

    static Transfer() => EngineLoop.AfterReset += () => _transport = null;

    /// <summary>
    /// A request for <paramref name="location"/> (null counts as empty, which fails once sent); nothing happens until
    /// <see cref="Send"/>. <paramref name="owner"/>, when given, cancels it by being destroyed.
    /// </summary>
    public Transfer(string location, TransferMethod method = TransferMethod.Get, EngineObject? owner = null)
    {
        Location = location ?? "";
        Method = method;
        Owner = owner;
        _hasOwner = owner is not null;
    }

    /// <summary>Carries out every transfer sent from now on; setting null puts the default (files and http/https) back. An engine reset does too.</summary>
    public static ITransport Transport
    {
        get => _transport ?? DefaultTransport.Instance;
        set => _transport = value;
    }

    /// <summary>A path, a file: address or an http/https address, as given.</summary>
    public string Location { get; }

    /// <summary>Whether the transfer fetches the location or posts <see cref="Body"/> to it (a post to a local file fails).</summary>
    public TransferMethod Method { get; }

    /// <summary>The object whose destruction cancels the transfer, if any.</summary>
    public EngineObject? Owner { get; }

    /// <summary>
    /// The request headers (http only; names compared ignoring case); set them with <see cref="SetHeader"/> before
    /// <see cref="Send"/>. The default transport checks them when the transfer starts: a bad name, or a value holding
    /// CR, LF or NUL, fails the transfer. "Content-Type" goes with the body, so a get sends none.
    /// </summary>
    public IReadOnlyDictionary<string, string> Headers => _headers;

    /// <summary>The body sent by a post (null sends an empty body); a get sends none. Setting it after <see cref="Send"/> throws <see cref="InvalidOperationException"/>.</summary>
    public byte[]? Body
    {
        get => _body;
        set
        {
            ThrowIfSent();
            _body = value;
        }
    }

    /// <summary>
    /// The largest answer accepted, in bytes (default 256 MiB), checked against the announced size and the bytes
    /// read; a larger one ends the transfer as <see cref="TransferStatus.TooLarge"/>. Less than 1, or setting it
    /// after <see cref="Send"/>, throws.
    /// </summary>
    public long MaxBytes
    {
        get => _maxBytes;
        set
        {
            ThrowIfSent();
            _maxBytes = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The size cap must be at least one byte.");
        }
    }

    /// <summary>
    /// Seconds the whole answer may take from <see cref="Send"/>, on the engine clock's real time
    /// (<see cref="Time.RealtimeSinceStartup"/>, not scaled, so a manual clock drives it), checked once per frame:
    /// later, the transfer ends as <see cref="TransferStatus.TimedOut"/>. Default 30; 0 or infinity waits for ever.
    /// Negative, NaN, or setting it after <see cref="Send"/>, throws.
    /// </summary>
    public float TimeoutSeconds
    {
        get => _timeoutSeconds;
        set
        {
            ThrowIfSent();
            _timeoutSeconds = value >= 0 && !float.IsNaN(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The timeout cannot be negative.");
        }
    }

    /// <summary>
    /// Seconds of real time the transfer may go without a new byte of the answer (from <see cref="Send"/>, then from
    /// the frame the last bytes were seen), checked once per frame: later, it ends as <see cref="TransferStatus.TimedOut"/>.
    /// For large downloads, which should fail when they stall rather than when they are slow; default 0, off.
    /// Negative, NaN, or setting it after <see cref="Send"/>, throws.
    /// </summary>
    public float StallTimeoutSeconds
    {
        get => _stallSeconds;
        set
        {
            ThrowIfSent();
            _stallSeconds = value >= 0 && !float.IsNaN(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The stall timeout cannot be negative.");
        }
    }

    /// <summary>Where the transfer stands. The transport's report is taken in only at the start of a frame (input phase), so it changes between frames; <see cref="Abort"/> and <see cref="Dispose"/> change it at once.</summary>
    public TransferStatus Status { get; private set; }

    /// <summary>True once the transfer has a final status (success or any failure); seen in a later frame than <see cref="Send"/>, never inside it.</summary>
    public bool IsDone => Status is not (TransferStatus.NotSent or TransferStatus.InProgress);

    /// <summary>True when the whole answer arrived.</summary>
    public bool Succeeded => Status == TransferStatus.Succeeded;

    /// <summary>From 0 to 1: the share of the answer received (0 while its size is unknown), 1 once it succeeded.</summary>
    public float Progress => Status == TransferStatus.Succeeded ? 1f
        : _length > 0 ? (float)Math.Clamp((double)_received / _length, 0, 1) : 0f;

    /// <summary>Bytes of the answer received so far, as of the start of this frame.</summary>
    public long BytesReceived => _received;

    /// <summary>The http status of the answer (0 for local files and when no answer came).</summary>
    public int ResponseCode { get; private set; }

    /// <summary>
    /// Why the transfer did not succeed, said for a person ("HTTP 404 Not Found", "there is no file '…'",
    /// "no complete answer within 30 s"); empty while it runs and after a success.
    /// </summary>
    public string Error { get; private set; } = "";

    /// <summary>The answer's bytes once done (for an http error, the body the server sent); empty before, after any other failure and after <see cref="Dispose"/>.</summary>
    public byte[] Data => _data;

    /// <summary><see cref="Data"/> read as UTF-8, decoded afresh on each read.</summary>
    public string Text => Encoding.UTF8.GetString(_data);

    /// <summary>A get of <paramref name="location"/>, not sent yet.</summary>
    public static Transfer Get(string location, EngineObject? owner = null) => new(location, TransferMethod.Get, owner);

    /// <summary>A post of <paramref name="body"/> to <paramref name="location"/>, not sent yet.</summary>
    public static Transfer Post(string location, byte[]? body, EngineObject? owner = null) =>
        new(location, TransferMethod.Post, owner) { Body = body };

    /// <summary>
    /// Sets a request header (replacing one of the same name, ignoring case; a null value counts as empty) and returns
    /// the transfer, for chaining. A null name, or a call after <see cref="Send"/>, throws.
    /// </summary>
    public Transfer SetHeader(string name, string value)
    {
        ThrowIfSent();
        ArgumentNullException.ThrowIfNull(name);
        _headers[name] = value ?? "";
        return this;
    }

    /// <summary>
    /// Starts the transfer and returns at once: the transport starts now, and what it reports is taken in at the start
    /// of later frames, so the end is seen in a later frame. A transfer is sent once: a second call throws
    /// <see cref="InvalidOperationException"/>. The default transport fails a bad location rather than throwing.
    /// </summary>
    public void Send()
    {
        ThrowIfSent();
        Status = TransferStatus.InProgress;
        _startedAt = Time.RealtimeSinceStartup;
        _lastByteAt = _startedAt;
        _cancellation = new CancellationTokenSource();
        _sink = new TransferSink(_maxBytes, _cancellation.Token);
        TransferSystem.Track(this);
        Transport.Start(this, _sink);
    }

    /// <summary>
    /// Gives the transfer up now: it ends at once as <see cref="TransferStatus.Cancelled"/> ("the transfer was
    /// cancelled") and the transport is told to stop. Nothing happens before <see cref="Send"/> or once it is done.
    /// </summary>
    public void Abort() => GiveUp(TransferStatus.Cancelled, "the transfer was cancelled");

    /// <summary>
    /// Cancels the transfer if it is still running (as <see cref="Abort"/>, with "the transfer was released before it
    /// finished") and lets go of the answer: <see cref="Data"/> is empty afterwards. Safe to call more than once.
    /// </summary>
    public void Dispose()
    {
        GiveUp(TransferStatus.Cancelled, "the transfer was released before it finished");
        _data = Array.Empty<byte>();
    }

    /// <summary>The method, location and status, for messages ("Get http://127.0.0.1:8000/map.dat (InProgress)").</summary>
    public override string ToString() => $"{Method} {Location} ({Status})";

    internal static string DescribeBytes(long bytes) => bytes % (1024 * 1024) == 0
        ? $"{(bytes / (1024 * 1024)).ToString(CultureInfo.InvariantCulture)} MiB"
        : $"{bytes.ToString(CultureInfo.InvariantCulture)} bytes";

    /// <summary>Takes in what the transport reported; true once the transfer is over. Main thread, once per frame.</summary>
    internal bool Poll(double now)
    {
        if (IsDone)
        {
            return true;
        }

        var sink = _sink!;
        if (sink.Received > _received)
        {
            _lastByteAt = now;
        }

        _received = sink.Received;
        _length = sink.Length;
        if (sink.Outcome is { } outcome)
        {
            Status = outcome.Status;
            ResponseCode = outcome.ResponseCode;
            Error = outcome.Error;
            _data = outcome.Data;
            _received = Math.Max(_received, outcome.Data.Length);
            ReleaseCancellation();
            return true;
        }

        if (_hasOwner && !Owner.IsAlive())
        {
            GiveUp(TransferStatus.Cancelled, $"'{Owner!.Name}', which asked for it, was destroyed");
            return true;
        }

        if (_timeoutSeconds > 0 && float.IsFinite(_timeoutSeconds) && now - _startedAt >= _timeoutSeconds)
        {
            GiveUp(TransferStatus.TimedOut, $"no complete answer within {_timeoutSeconds.ToString(CultureInfo.InvariantCulture)} s");
            return true;
        }

        if (_stallSeconds > 0 && float.IsFinite(_stallSeconds) && now - _lastByteAt >= _stallSeconds)
        {
            GiveUp(TransferStatus.TimedOut, $"no data for {_stallSeconds.ToString(CultureInfo.InvariantCulture)} s (stalled after {DescribeBytes(_received)})");
            return true;
        }

        return false;
    }

    internal void GiveUp(TransferStatus status, string reason)
    {
        if (Status != TransferStatus.InProgress)
        {
            return;
        }

        Status = status;
        Error = reason;
        _cancellation?.Cancel();
        ReleaseCancellation();
    }

    private void ReleaseCancellation()
    {
        _cancellation?.Dispose();
        _cancellation = null;
    }

    private void ThrowIfSent()
    {
        if (Status != TransferStatus.NotSent)
        {
            throw new InvalidOperationException($"The transfer of '{Location}' has been sent already; set it up before Send and send it once.");
        }
    }
}
