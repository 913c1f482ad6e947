using Engine.Networking;

namespace Benchmarks.Bundles;

/// <summary>Answers from memory at once; a location listed as held stays in flight for ever.</summary>
internal sealed class MemoryTransport : ITransport
{
    public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    public HashSet<string> Held { get; } = new(StringComparer.Ordinal);

    public void Start(Transfer transfer, TransferSink sink)
    {
        if (Held.Contains(transfer.Location))
        {
            return;
        }

        if (Files.TryGetValue(transfer.Location, out var data))
        {
            sink.ReportLength(data.Length);
            sink.Succeed(data, 200);
        }
        else
        {
            sink.FailHttp(404, "HTTP 404 Not Found");
        }
    }
}
