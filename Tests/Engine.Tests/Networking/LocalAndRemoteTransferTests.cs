/*
 * Runs transfers through the default transport, against files in the test's data folder and
 * against an HTTP server on the loopback address. Each test sends a transfer and then steps engine
 * frames, because a result becomes visible in a frame and not inside Send. One frame is enough for
 * the small files and early refusals; where real network or chunked reading is involved, RunUntil
 * keeps stepping until the transfer is done. One test skips the transfer and asks
 * DefaultTransport.TryResolve directly how a location is sorted.
 */
using System.Text;
using Engine.Networking;
using TestSupport;

namespace Engine.Tests.Networking;

// The default transport: files from disk, and one real exchange with a server on 127.0.0.1.
public sealed class LocalAndRemoteTransferTests : EngineTestBase
{
    [Fact]
    public void ALocalPathAndAFileAddressAreReadFromDisk()
    {
        // The space in the name matters: the file address spells it as %20, so the second pass
        // succeeds just when the escape is decoded back to the name on disk.
        string file = Path.Combine(DataFolder, "a b.bin");
        File.WriteAllBytes(file, [7, 8, 9]);

        foreach (string location in new[] { file, new Uri(file).AbsoluteUri })
        {
            using var transfer = Transfer.Get(location);
            transfer.Send();
            // Even a local file is not finished inside Send; callers can rely on the answer
            // arriving in a later frame.
            Assert.False(transfer.IsDone);
            Frames(1);
            Assert.True(transfer.Succeeded, transfer.Error);
            Assert.Equal(new byte[] { 7, 8, 9 }, transfer.Data);
        }
    }

    [Fact]
    public void ALocalFileOverTheCapIsRefusedBeforeItIsRead()
    {
        // 5000 bytes against a cap of 4096. The message has to name the file's real size, not the
        // cap or the count read so far.
        string file = Path.Combine(DataFolder, "big.bin");
        File.WriteAllBytes(file, new byte[5000]);
        using var transfer = new Transfer(file) { MaxBytes = 4096 };
        transfer.Send();
        Frames(1);

        Assert.Equal(TransferStatus.TooLarge, transfer.Status);
        Assert.Contains("5000 bytes", transfer.Error);
    }

    /// <summary>
    /// Bad locations do not make Get or Send throw. Each row ends as a Failed transfer after one
    /// frame, with the cause in Error, so callers have a single place to look.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("ftp://example.org/map.dat", "scheme 'ftp'")]
    [InlineData("file://fileserver/share/map.dat", "another machine")]
    [InlineData("/no/such/folder/map.dat", "there is no file")]
    [InlineData("http://[::1/x", "not a valid address")]
    [InlineData("/tmp/a\0b", "control characters")]
    public void ALocationThatCannotBeReadFailsWithItsReason(string location, string reason)
    {
        using var transfer = Transfer.Get(location);
        transfer.Send();
        Frames(1);

        Assert.Equal(TransferStatus.Failed, transfer.Status);
        Assert.Contains(reason, transfer.Error);
    }

    [Fact]
    public void ARealServerOnLoopbackAnswersGetsPostsAndErrors()
    {
        var payload = new byte[300_000];
        // The fixed seed gives the same 300,000 bytes on every run, so a mismatch can be
        // reproduced.
        new Random(5).NextBytes(payload);
        using var server = new LoopbackHttpServer(request => request.Path switch
        {
            "/data" => HttpResponseRecord.Ok(payload),
            "/echo" => HttpResponseRecord.Ok(Encoding.UTF8.GetBytes($"{request.Method} {request.Headers.GetValueOrDefault("X-Token")} {Encoding.UTF8.GetString(request.Body)}")),
            "/huge" => HttpResponseRecord.Ok(new byte[10]) with { DeclaredLength = 10_000_000 },
            _ => new HttpResponseRecord(404, "Not Found", Encoding.UTF8.GetBytes("nothing here")),
        });

        using var get = Transfer.Get(server.Address + "/data");
        using var post = Transfer.Post(server.Address + "/echo", Encoding.UTF8.GetBytes("hello")).SetHeader("X-Token", "t1");
        using var missing = Transfer.Get(server.Address + "/missing");
        // The server announces 10,000,000 bytes for this path but holds a body of 10. Since 10
        // bytes could not exceed the cap of 1,000,000, TooLarge must come from the announced
        // length.
        using var huge = new Transfer(server.Address + "/huge") { MaxBytes = 1_000_000 };
        var all = new[] { get, post, missing, huge };
        // Sending the four before waiting puts them in flight together, so their answers must not
        // be mixed up.
        foreach (var transfer in all)
        {
            transfer.Send();
        }

        RunUntil(() => all.All(t => t.IsDone));

        Assert.True(get.Succeeded, get.Error);
        Assert.Equal(payload, get.Data);
        Assert.Equal("POST t1 hello", post.Text);
        // An HTTP error is still an answer: the code and the server's body stay readable beside
        // the error status.
        Assert.Equal(TransferStatus.HttpError, missing.Status);
        Assert.Equal(404, missing.ResponseCode);
        Assert.Equal("HTTP 404 Not Found", missing.Error);
        Assert.Equal("nothing here", missing.Text);
        Assert.Equal(TransferStatus.TooLarge, huge.Status);
    }

    [Theory]
    [InlineData("file", 4096, TransferStatus.Succeeded)]
    [InlineData("file", 4097, TransferStatus.TooLarge)]
    [InlineData("big file", 1_572_864, TransferStatus.Succeeded)] // read in chunks, past the size read at once
    [InlineData("big file", 1_572_865, TransferStatus.TooLarge)]
    [InlineData("http", 4096, TransferStatus.Succeeded)]
    [InlineData("http", 4097, TransferStatus.TooLarge)]
    public void AnAnswerOfExactlyTheCapIsTakenWholeAndOneByteMoreIsRefused(string source, int size, TransferStatus expected)
    {
        // The cap depends on the source, and the rows give a size equal to it or one byte above:
        // 4096 and 4097, or 1,572,864 and 1,572,865. An off-by-one in the comparison would fail
        // one row of a pair.
        int cap = source == "big file" ? 1_572_864 : 4096;
        var body = new byte[size];
        new Random(size).NextBytes(body);
        using var server = new LoopbackHttpServer(_ => HttpResponseRecord.Ok(body));
        string location = source == "http" ? server.Address + "/sized" : Path.Combine(DataFolder, "sized.bin");
        if (source != "http")
        {
            File.WriteAllBytes(location, body);
        }

        using var transfer = new Transfer(location) { MaxBytes = cap };
        transfer.Send();
        RunUntil(() => transfer.IsDone);

        Assert.Equal(expected, transfer.Status);
        // A refused transfer exposes no bytes at all, not the part that fitted under the cap.
        Assert.Equal(expected == TransferStatus.Succeeded ? body : [], transfer.Data);
    }

    [Theory]
    [InlineData(1_000_000, TransferStatus.Succeeded)]
    [InlineData(1_000_001, TransferStatus.TooLarge)]
    [InlineData(3_000_000, TransferStatus.TooLarge)]
    public void ABodyOfUnannouncedSizeIsHeldToTheCapWhileItStreams(int size, TransferStatus expected)
    {
        // No Content-Length: only the count of the bytes as they arrive can stop the transfer.
        using var server = new LoopbackHttpServer(_ => HttpResponseRecord.Ok(new byte[size]) with { LengthUndeclared = true });
        using var transfer = new Transfer(server.Address + "/stream") { MaxBytes = 1_000_000 };

        transfer.Send();
        RunUntil(() => transfer.IsDone);

        Assert.Equal(expected, transfer.Status);
        // With 1,000,001 bytes the excess shows at the last byte, yet Data must be empty: what had
        // streamed in before the refusal is not handed out.
        Assert.Equal(expected == TransferStatus.Succeeded ? size : 0, transfer.Data.Length);
    }

    [Theory]
    [InlineData("X-Note", "two\r\nX-Injected: 1", "the value of the header 'X-Note' contains a line break or NUL")]
    [InlineData("X-Note", "line\nbreak", "contains a line break or NUL")]
    [InlineData("X-Note", "nul\0", "contains a line break or NUL")]
    [InlineData("", "empty name", "'' is not a valid header name")]
    [InlineData("Two Words", "v", "'Two Words' is not a valid header name")]
    [InlineData("X-Note:", "v", "'X-Note:' is not a valid header name")]
    [InlineData("X-Nöte", "v", "'X-Nöte' is not a valid header name")]
    [InlineData("X\u007F", "v", "is not a valid header name")]
    public void AHeaderThatCouldSplitTheRequestFailsTheTransferAndNothingIsSent(string name, string value, string reason)
    {
        using var server = new LoopbackHttpServer(_ => HttpResponseRecord.Ok([1]));
        // SetHeader takes the bad pair without throwing, and the refusal surfaces after Send as a
        // Failed status. The first header shows that tabs and non-ASCII letters in a value are no
        // ground for refusal, although a non-ASCII letter in a name is.
        using var transfer = Transfer.Get(server.Address + "/h").SetHeader("X-Fine", "tabs\tand ünïcode are fine").SetHeader(name, value);

        transfer.Send();
        RunUntil(() => transfer.IsDone);

        Assert.Equal(TransferStatus.Failed, transfer.Status);
        Assert.Contains(reason, transfer.Error, StringComparison.Ordinal);
        // Holding the list's lock keeps this check from racing with a request being recorded.
        lock (server.Received)
        {
            Assert.Empty(server.Received);
        }
    }

    [Theory]
    [InlineData("http://example.test/a", "remote", "")]
    [InlineData("HTTPS://example.test/a", "remote", "")]
    [InlineData("relative/file.txt", "local", "")]
    [InlineData("file:///tmp/x.txt", "local", "")]
    [InlineData("file://localhost/tmp/x.txt", "local", "")]
    [InlineData("my+app.v2-x://open", "", "the scheme 'my+app.v2-x'")]
    [InlineData("http://exa\u0001mple.test", "", "contains control characters")]
    [InlineData("   ", "", "the location is empty")]
    public void ALocationIsSortedIntoAnAddressAFileOrARefusalWithTheReason(string location, string kind, string reason)
    {
        // Sorting looks at the text of the location alone, so the hosts and files named in the
        // rows need not exist.
        bool ok = DefaultTransport.TryResolve(location, out var remote, out string? local, out string why);

        // The result and the two outputs must agree: an accepted location sets exactly one of
        // them, a refused one sets neither.
        Assert.Equal(kind != "", ok);
        Assert.Equal(kind == "remote", remote is not null);
        Assert.Equal(kind == "local", local is not null);
        Assert.Contains(reason, why, StringComparison.Ordinal);
    }

    // Real transfers finish in real time: step frames (a few milliseconds apart) until they do, for at most 10 s.
    private static void RunUntil(Func<bool> done)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            // Checked before each step, so a transfer that hangs fails the test with a message
            // instead of looping forever.
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "The transfers did not finish within 10 s.");
            // The pause gives the real reading and networking time to progress; the frame after it
            // is what lets the transfer take in the result.
            Thread.Sleep(2);
            Frames(1);
        }
    }
}
