// DefaultTransport: local paths and file: addresses are read from disk (small files at once, larger ones
// on a worker with progress); http and https go through one shared HttpClient on a worker. Workers talk
// only to the sink. Anything else (ftp:, data:, a relative address with a scheme) is refused.
using System.Net;
using System.Net.Http.Headers;

namespace Engine.Networking;

/// <summary>
/// Start sorts the location with TryResolve, then either builds an HTTP request and hands it to
/// SendAsync on a worker, or passes a path to ReadFile. Both routes copy the answer in chunks,
/// count the bytes against the sink's cap and end in one sink report, except when the transfer was
/// cancelled, where they stop silently. Failures become sink reports because an exception on a
/// discarded task would reach nobody. The instance holds no state per transfer, so one can serve
/// many at once; only the HTTP client is shared.
/// </summary>
internal sealed class DefaultTransport : ITransport
{
    public static readonly DefaultTransport Instance = new();

    // Files up to this size are read inside Start: quick, and the result is seen in the next frame as always.
    private const long ReadAtOnceLimit = 1024 * 1024;
    /// <summary>
    /// Also the step of progress, cancellation and cap checks: each happens once per chunk.
    /// </summary>
    private const int ChunkSize = 64 * 1024;

    /// <summary>
    /// Built on the first http request, so a program that reads only files never creates it;
    /// sharing it lets requests reuse connections. With automatic decompression the size cap counts
    /// unpacked bytes, and a compressed answer has no known length, so its progress stays 0 until
    /// it ends.
    /// </summary>
    private static readonly Lazy<HttpClient> Client = new(() => new HttpClient(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 10,
        AutomaticDecompression = DecompressionMethods.All,
    })
    {
        // The transfer keeps its own time on the engine clock and cancels the request.
        Timeout = Timeout.InfiniteTimeSpan,
    });

    public void Start(Transfer transfer, TransferSink sink)
    {
        if (!TryResolve(transfer.Location, out var remote, out string? localPath, out string reason))
        {
            sink.Fail(reason);
            return;
        }

        if (remote is not null)
        {
            // Checked before the request is built, because BuildRequest adds headers without
            // validation.
            if (!TryCheckHeaders(transfer.Headers, out reason))
            {
                sink.Fail(reason);
                return;
            }

            var request = BuildRequest(transfer, remote);
            // The task is dropped on purpose: SendAsync catches its own exceptions, and the
            // outcome travels through the sink.
            _ = Task.Run(() => SendAsync(request, sink));
            return;
        }

        // Headers set on a local transfer are not looked at; only the method matters here.
        if (transfer.Method != TransferMethod.Get)
        {
            sink.Fail($"a local file can only be read, not posted to ({localPath})");
            return;
        }

        ReadFile(localPath!, sink);
    }

    /// <summary>Sorts a location into an http/https address or a local file path; false with the reason for anything else.</summary>
    internal static bool TryResolve(string location, out Uri? remote, out string? localPath, out string reason)
    {
        remote = null;
        localPath = null;
        if (string.IsNullOrWhiteSpace(location))
        {
            reason = "the location is empty";
            return false;
        }

        if (location.Any(char.IsControl))
        {
            reason = $"the location '{location.Replace("\0", "\\0", StringComparison.Ordinal)}' contains control characters";
            return false;
        }

        // A scheme of one letter is a drive ("C:\..."), which is a path.
        int colon = location.IndexOf(':');
        bool hasScheme = colon > 1 && location[..colon].All(c => char.IsAsciiLetterOrDigit(c) || c is '+' or '-' or '.') && char.IsAsciiLetter(location[0]);
        if (!hasScheme)
        {
            try
            {
                // A relative path is resolved against the current directory here, so a worker
                // later opens the same file even if that directory changes.
                localPath = Path.GetFullPath(location);
            }
            catch (Exception failure) when (failure is ArgumentException or NotSupportedException or PathTooLongException)
            {
                reason = $"'{location}' is not a usable path: {failure.Message}";
                return false;
            }

            reason = "";
            return true;
        }

        if (!Uri.TryCreate(location, UriKind.Absolute, out var uri))
        {
            reason = $"'{location}' is not a valid address";
            return false;
        }

        if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        {
            remote = uri;
            reason = "";
            return true;
        }

        if (uri.Scheme == Uri.UriSchemeFile)
        {
            if (!uri.IsLoopback && !string.IsNullOrEmpty(uri.Host))
            {
                reason = $"'{location}' names a file on another machine ({uri.Host}); only local files are read";
                return false;
            }

            localPath = uri.LocalPath;
            reason = "";
            return true;
        }

        reason = $"the scheme '{uri.Scheme}' of '{location}' is not supported (only http, https, file and local paths)";
        return false;
    }

    private static bool TryCheckHeaders(IReadOnlyDictionary<string, string> headers, out string reason)
    {
        foreach (var (name, value) in headers)
        {
            // The length is tested separately because Any is false for an empty name. Spaces,
            // control characters, non-ASCII and separators are refused, so "X-Id" passes and "X
            // Id" fails.
            if (name.Length == 0 || name.Any(c => c <= ' ' || c >= 127 || "()<>@,;:\\\"/[]?={}".Contains(c)))
            {
                reason = $"'{name}' is not a valid header name";
                return false;
            }

            // A line break would end the header early and turn the rest of the value into another
            // line of the request.
            if (value.Any(c => c is '\r' or '\n' or '\0'))
            {
                reason = $"the value of the header '{name}' contains a line break or NUL";
                return false;
            }
        }

        reason = "";
        return true;
    }

    private static HttpRequestMessage BuildRequest(Transfer transfer, Uri address)
    {
        var request = new HttpRequestMessage(transfer.Method == TransferMethod.Post ? HttpMethod.Post : HttpMethod.Get, address);
        if (transfer.Method == TransferMethod.Post)
        {
            // A post always gets content, even an empty one, so the content headers below have
            // somewhere to go.
            request.Content = new ByteArrayContent(transfer.Body ?? Array.Empty<byte>());
        }

        foreach (var (name, value) in transfer.Headers)
        {
            // HttpClient keeps Content-Type with the content, not the request. A get has no
            // content, so the header is dropped.
            if (string.Equals(name, "Content-Type", StringComparison.OrdinalIgnoreCase))
            {
                if (request.Content is not null)
                {
                    // A value that does not parse leaves null, and the raw text is then added as
                    // given.
                    request.Content.Headers.ContentType = MediaTypeHeaderValue.TryParse(value, out var type) ? type : null;
                    if (request.Content.Headers.ContentType is null)
                    {
                        request.Content.Headers.TryAddWithoutValidation(name, value);
                    }
                }

                continue;
            }

            // The request collection refuses headers that belong to content, such as
            // Content-Language; those go to the body, or nowhere for a get.
            if (!request.Headers.TryAddWithoutValidation(name, value))
            {
                request.Content?.Headers.TryAddWithoutValidation(name, value);
            }
        }

        return request;
    }

    private static async Task SendAsync(HttpRequestMessage request, TransferSink sink)
    {
        var token = sink.Cancellation;
        try
        {
            // Returning once the headers are in lets the cap be checked and progress reported
            // before the body is read.
            using (request)
            using (var response = await Client.Value.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false))
            {
                long? length = response.Content.Headers.ContentLength;
                // An unknown length is null and compares false, so ReadAllAsync must enforce the
                // cap as well.
                if (length > sink.MaxBytes)
                {
                    sink.FailTooLarge(length.Value);
                    return;
                }

                sink.ReportLength(length ?? -1);
                await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
                byte[]? body = await ReadAllAsync(stream, length, sink).ConfigureAwait(false);
                if (body is null)
                {
                    return;
                }

                int code = (int)response.StatusCode;
                if (response.IsSuccessStatusCode)
                {
                    sink.Succeed(body, code);
                }
                else
                {
                    // The error body is kept for the caller. TrimEnd removes the space left when
                    // the server sends no reason phrase.
                    sink.FailHttp(code, $"HTTP {code} {response.ReasonPhrase}".TrimEnd(), body);
                }
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // Given up on the main thread, which has said why.
        }
        catch (Exception failure)
        {
            sink.Fail(Describe(failure, request.RequestUri));
        }
    }

    // Reads to the end within the cap; null (after reporting) when the cap was passed.
    private static async Task<byte[]?> ReadAllAsync(Stream stream, long? length, TransferSink sink)
    {
        // The announced length only sizes the buffer up front; without one it starts empty and
        // grows.
        var buffer = new MemoryStream(length is > 0 ? (int)Math.Min(length.Value, int.MaxValue) : 0);
        var chunk = new byte[ChunkSize];
        long total = 0;
        while (true)
        {
            int read = await stream.ReadAsync(chunk, sink.Cancellation).ConfigureAwait(false);
            if (read == 0)
            {
                return buffer.ToArray();
            }

            total += read;
            // Tested before the write, so the buffer never holds more than the cap: with a cap of
            // 100, 90 bytes held and 20 read, 110 fails.
            if (total > sink.MaxBytes)
            {
                sink.FailTooLarge(total);
                return null;
            }

            buffer.Write(chunk, 0, read);
            sink.ReportReceived(total);
        }
    }

    private static void ReadFile(string path, TransferSink sink)
    {
        long length;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                sink.Fail(Directory.Exists(path) ? $"'{path}' is a folder, not a file" : $"there is no file '{path}'");
                return;
            }

            length = info.Length;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            sink.Fail($"cannot read '{path}': {failure.Message}");
            return;
        }

        if (length > sink.MaxBytes)
        {
            sink.FailTooLarge(length);
            return;
        }

        sink.ReportLength(length);
        // Exactly 1 MiB is still read inside Start; one byte more goes to a worker.
        if (length <= ReadAtOnceLimit)
        {
            ReadFileChunks(path, sink);
            return;
        }

        _ = Task.Run(() => ReadFileChunks(path, sink));
    }

    private static void ReadFileChunks(string path, TransferSink sink)
    {
        try
        {
            // A buffer size of 1 turns off the stream's own buffering, since the chunk already
            // does that job.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            var buffer = new MemoryStream((int)Math.Min(stream.Length, sink.MaxBytes));
            // At least one byte, because a read into an empty array returns 0 whatever the file
            // holds. An empty file gets a one-byte chunk, reads 0 and succeeds with no data.
            var chunk = new byte[Math.Min(ChunkSize, Math.Max(1, stream.Length))];
            long total = 0;
            int read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (sink.Cancellation.IsCancellationRequested)
                {
                    // No report is needed: the main thread set the final status when it cancelled.
                    return;
                }

                total += read;
                if (total > sink.MaxBytes)
                {
                    // The file grew while it was read.
                    sink.FailTooLarge(total);
                    return;
                }

                buffer.Write(chunk, 0, read);
                sink.ReportReceived(total);
            }

            sink.Succeed(buffer.ToArray());
        }
        catch (Exception failure)
        {
            // Catches everything, since on a worker a lost exception would leave the transfer in
            // progress until its timeout.
            sink.Fail($"cannot read '{path}': {failure.Message}");
        }
    }

    private static string Describe(Exception failure, Uri? address)
    {
        var inner = failure;
        // Peels off wrappers until the first exception of another type or one without a cause, so
        // a refused connection reads "ConnectionRefused: ..." rather than a general request error.
        while (inner.InnerException is not null && inner is HttpRequestException or AggregateException)
        {
            inner = inner.InnerException;
        }

        string what = inner is System.Net.Sockets.SocketException socket ? $"{socket.SocketErrorCode}: {socket.Message}" : inner.Message;
        return $"cannot reach {address}: {what}";
    }
}
