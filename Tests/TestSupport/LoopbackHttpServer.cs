/*
 * Runs a real TCP listener so that client code can be tested over an actual socket. The
 * constructor starts a background accept loop, which hands each connection to its own task; that
 * task reads one request, records it, calls the handler and writes the answer. One cancellation
 * source links the loop and the connections, so disposal or the 30-second limit ends both.
 * Handlers run on pool threads and may overlap, so state they share with the test needs its own
 * synchronisation.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TestSupport;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 for the tests that make real transfers: one request per
/// connection, answered by <see cref="Handler"/>. It stops when disposed, and by itself after 30 s.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Tested before the latest read is added, so the header buffer can pass it by up to one
    /// 4096-byte read. It also caps the body length waited for.
    /// </summary>
    private const int MaxRequestBytes = 1024 * 1024;
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests don't collide.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new(TimeSpan.FromSeconds(30));
    private readonly Task _loop;

    /// <summary>Starts listening on a free loopback port.</summary>
    public LoopbackHttpServer(Func<HttpRequestRecord, HttpResponseRecord> handler)
    {
        Handler = handler;
        // Must precede the loop and any use of Address: the real port is known only once the
        // listener has started.
        _listener.Start();
        _loop = Task.Run(AcceptLoopAsync);
    }

    /// <summary>Answers one request.</summary>
    public Func<HttpRequestRecord, HttpResponseRecord> Handler { get; }

    /// <summary>The base address, "http://127.0.0.1:PORT".</summary>
    public string Address => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    /// <summary>The requests received so far (filled from the server's thread).</summary>
    public List<HttpRequestRecord> Received { get; } = new();

    public void Dispose()
    {
        // Cancelling first ends the pending accept and the linked connection tokens; the source is
        // disposed only after the wait, because the loop still reads it.
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The loop ends with the listener's own exception.
        }

        _stop.Dispose();
    }

    private async Task AcceptLoopAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception failure) when (failure is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            // Not awaited, so a stalled answer doesn't keep the next connection from being
            // accepted.
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        using (var timeout = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token))
        {
            // Five seconds cover the whole exchange, from reading the request to any stall after
            // the body.
            timeout.CancelAfter(TimeSpan.FromSeconds(5));
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequestAsync(stream, timeout.Token);
                if (request is null)
                {
                    return;
                }

                // Connection tasks may add at the same time. Recording comes before the handler
                // runs, so a client that has its answer finds its request already listed.
                lock (Received)
                {
                    Received.Add(request);
                }

                var response = Handler(request);
                var head = new StringBuilder($"HTTP/1.1 {response.Code} {response.Reason}\r\n");
                foreach (var (name, value) in response.Headers)
                {
                    head.Append(name).Append(": ").Append(value).Append("\r\n");
                }

                if (!response.LengthUndeclared)
                {
                    // With a 10-byte body and a DeclaredLength of 100, the client is left waiting
                    // for 90 bytes that never come.
                    head.Append($"Content-Length: {response.DeclaredLength ?? response.Body.Length}\r\n");
                }

                head.Append("Connection: close\r\n\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), timeout.Token);
                await stream.WriteAsync(response.Body, timeout.Token);
                if (response.StallAfterBody)
                {
                    // Ends only by cancellation, whose exception is caught below; leaving the
                    // using block then closes the connection.
                    await Task.Delay(Timeout.Infinite, timeout.Token);
                }
            }
            catch (Exception failure) when (failure is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client went away or the test is over.
            }
        }
    }

    private static async Task<HttpRequestRecord?> ReadRequestAsync(NetworkStream stream, CancellationToken token)
    {
        var buffer = new List<byte>();
        var one = new byte[4096];
        int headerEnd;
        // The whole buffer is searched after each read, since the blank line may be split between
        // two reads.
        while ((headerEnd = IndexOfHeaderEnd(buffer)) < 0)
        {
            int read = await stream.ReadAsync(one, token);
            if (read == 0 || buffer.Count > MaxRequestBytes)
            {
                return null;
            }

            buffer.AddRange(one.AsSpan(0, read).ToArray());
        }

        string[] lines = Encoding.ASCII.GetString(buffer.ToArray(), 0, headerEnd).Split("\r\n");
        string[] first = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            if (colon > 0)
            {
                headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
            }
        }

        // A missing or unparsable length counts as 0, and a negative one also skips the loop
        // below.
        int length = headers.TryGetValue("Content-Length", out var text) && int.TryParse(text, out int n) ? Math.Min(n, MaxRequestBytes) : 0;
        // Bytes read along with the header already belong to the body. For "GET / HTTP/1.1" and a
        // blank line, headerEnd is 14 and the body starts at 18.
        var body = buffer.Skip(headerEnd + 4).ToList();
        while (body.Count < length)
        {
            int read = await stream.ReadAsync(one, token);
            if (read == 0)
            {
                break;
            }

            body.AddRange(one.AsSpan(0, read).ToArray());
        }

        return new HttpRequestRecord(first[0], first.Length > 1 ? first[1] : "/", headers, body.ToArray());
    }

    private static int IndexOfHeaderEnd(List<byte> buffer)
    {
        for (int i = 0; i + 3 < buffer.Count; i++)
        {
            if (buffer[i] == '\r' && buffer[i + 1] == '\n' && buffer[i + 2] == '\r' && buffer[i + 3] == '\n')
            {
                return i;
            }
        }

        return -1;
    }
}
