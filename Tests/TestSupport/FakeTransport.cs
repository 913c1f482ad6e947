using Engine.Networking;

namespace TestSupport;

/// <summary>
/// A transport for tests: answers from a table of locations at once (seen in the next frame, as every
/// transfer is), or holds chosen locations until the test releases them. Records every request.
/// </summary>
public sealed class FakeTransport : ITransport
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (int Code, string Reason)> _failures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _held = new(StringComparer.Ordinal);
    private readonly List<(Transfer Transfer, TransferSink Sink)> _waiting = new();

    /// <summary>Every location asked for, in order.</summary>
    public List<string> Requests { get; } = new();

    /// <summary>Every transfer started, in order.</summary>
    public List<Transfer> Transfers { get; } = new();

    /// <summary>Serves <paramref name="data"/> at <paramref name="location"/>.</summary>
    public FakeTransport Serve(string location, byte[] data)
    {
        _files[location] = data;
        _failures.Remove(location);
        return this;
    }

    /// <summary>Answers <paramref name="location"/> with an http error (code 0: a failure without an answer).</summary>
    public FakeTransport FailWith(string location, int code, string reason)
    {
        _failures[location] = (code, reason);
        return this;
    }

    /// <summary>Keeps requests for <paramref name="location"/> in flight until <see cref="Release"/>.</summary>
    public FakeTransport Hold(string location)
    {
        _held.Add(location);
        return this;
    }

    /// <summary>How many held requests are waiting.</summary>
    public int Waiting => _waiting.Count;

    /// <summary>Reports progress on the held requests for <paramref name="location"/>.</summary>
    public void ReportProgress(string location, long received, long length)
    {
        foreach (var (transfer, sink) in _waiting.Where(w => w.Transfer.Location == location))
        {
            sink.ReportLength(length);
            sink.ReportReceived(received);
        }
    }

    /// <summary>Answers the held requests for <paramref name="location"/> from the table and stops holding it.</summary>
    public void Release(string location)
    {
        _held.Remove(location);
        foreach (var waiting in _waiting.Where(w => w.Transfer.Location == location).ToList())
        {
            _waiting.Remove(waiting);
            Answer(waiting.Transfer, waiting.Sink);
        }
    }

    public void Start(Transfer transfer, TransferSink sink)
    {
        Requests.Add(transfer.Location);
        Transfers.Add(transfer);
        if (_held.Contains(transfer.Location))
        {
            _waiting.Add((transfer, sink));
            return;
        }

        Answer(transfer, sink);
    }

    private void Answer(Transfer transfer, TransferSink sink)
    {
        if (_failures.TryGetValue(transfer.Location, out var failure))
        {
            if (failure.Code == 0)
            {
                sink.Fail(failure.Reason);
            }
            else
            {
                sink.FailHttp(failure.Code, failure.Reason);
            }

            return;
        }

        if (!_files.TryGetValue(transfer.Location, out var data))
        {
            sink.FailHttp(404, "HTTP 404 Not Found");
            return;
        }

        if (data.Length > sink.MaxBytes)
        {
            sink.FailTooLarge(data.Length);
            return;
        }

        sink.ReportLength(data.Length);
        sink.Succeed(data, 200);
    }
}
