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
        string file = Path.Combine(DataFolder, "a b.bin");
        File.WriteAllBytes(file, [7, 8, 9]);

        foreach (string location in new[] { file, new Uri(file).AbsoluteUri })
        {
            using var transfer = Transfer.Get(location);
            transfer.Send();
            Assert.False(transfer.IsDone);
            Frames(1);
            Assert.True(transfer.Succeeded, transfer.Error);
            Assert.Equal(new byte[] { 7, 8, 9 }, transfer.Data);
        }
    }

    [Fact]
    public void ALocalFileOverTheCapIsRefusedBeforeItIsRead()
    {
        string file = Path.Combine(DataFolder, "big.bin");
        File.WriteAllBytes(file, new byte[5000]);
        using var transfer = new Transfer(file) { MaxBytes = 4096 };
        transfer.Send();
        Frames(1);

        Assert.Equal(TransferStatus.TooLarge, transfer.Status);
        Assert.Contains("5000 bytes", transfer.Error);
    }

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
        using var huge = new Transfer(server.Address + "/huge") { MaxBytes = 1_000_000 };
        var all = new[] { get, post, missing, huge };
        foreach (var transfer in all)
        {
            transfer.Send();
        }

        RunUntil(() => all.All(t => t.IsDone));

        Assert.True(get.Succeeded, get.Error);
        Assert.Equal(payload, get.Data);
        Assert.Equal("POST t1 hello", post.Text);
        Assert.Equal(TransferStatus.HttpError, missing.Status);
        Assert.Equal(404, missing.ResponseCode);
        Assert.Equal("HTTP 404 Not Found", missing.Error);
        Assert.Equal("nothing here", missing.Text);
        Assert.Equal(TransferStatus.TooLarge, huge.Status);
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
        Assert.Equal(expected == TransferStatus.Succeeded ? size : 0, transfer.Data.Length);
    }

    // Real transfers finish in real time: step frames (a few milliseconds apart) until they do, for at most 10 s.
    private static void RunUntil(Func<bool> done)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "The transfers did not finish within 10 s.");
            Thread.Sleep(2);
            Frames(1);
        }
    }
}
