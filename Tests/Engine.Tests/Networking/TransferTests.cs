/*
 * Pins down the life of a Transfer with a fake transport in place of files and network: when an
 * answer becomes visible, how progress, size cap and timeouts behave, and what cancels it. A test
 * tells the transport what to serve or hold back for an address, sends the transfer, and moves
 * engine time with Frames or EngineLoop.Step. The transport sits in the static Transfer.Transport,
 * so it must be in place before a transfer is sent, and an engine reset puts the default back.
 */
using Engine.Core;
using Engine.Networking;
using TestSupport;

namespace Engine.Tests.Networking;

public sealed class TransferTests : EngineTestBase
{
    private readonly FakeTransport _transport = new();

    /// <summary>
    /// The test framework builds a new instance for each test case, so every case starts with an
    /// empty fake transport, installed after the base class has been constructed.
    /// </summary>
    public TransferTests() => Transfer.Transport = _transport;

    [Fact]
    public void TheAnswerIsSeenInTheNextFrameNeverInsideSend()
    {
        _transport.Serve("http://host/a", [1, 2, 3]);
        using var transfer = Transfer.Get("http://host/a");

        transfer.Send();
        Assert.Equal(TransferStatus.InProgress, transfer.Status);
        Assert.Empty(transfer.Data);

        Frames(1);
        Assert.True(transfer.Succeeded);
        Assert.Equal(new byte[] { 1, 2, 3 }, transfer.Data);
        Assert.Equal(1f, transfer.Progress);
        Assert.Equal(200, transfer.ResponseCode);
    }

    [Fact]
    public void ProgressFollowsWhatHasArrivedFrameByFrame()
    {
        // Hold keeps back the served answer until Release, which leaves the transfer in progress
        // while the test reports partial counts.
        _transport.Serve("http://host/big", new byte[400]).Hold("http://host/big");
        using var transfer = Transfer.Get("http://host/big");
        transfer.Send();
        var seen = new List<float>();

        foreach (long received in new long[] { 0, 100, 300 })
        {
            _transport.ReportProgress("http://host/big", received, 400);
            Frames(1);
            seen.Add(transfer.Progress);
        }

        _transport.Release("http://host/big");
        Frames(1);
        seen.Add(transfer.Progress);

        // Received over total: 0/400, 100/400 and 300/400, then 1 once the released answer has
        // been taken in.
        Assert.Equal(new[] { 0f, 0.25f, 0.75f, 1f }, seen);
    }

    [Fact]
    public void AnAnswerOverTheCapFailsWithTheLimitInTheReason()
    {
        _transport.Serve("http://host/a", new byte[2048]);
        using var transfer = new Transfer("http://host/a") { MaxBytes = 1024 };
        transfer.Send();
        Frames(1);

        Assert.Equal(TransferStatus.TooLarge, transfer.Status);
        Assert.Contains("2048 bytes", transfer.Error);
        Assert.Contains("limit of 1024 bytes", transfer.Error);
        // The cap used when none is set: 256 MiB, or 268,435,456 bytes.
        Assert.Equal(256L * 1024 * 1024, new Transfer("x").MaxBytes);
    }

    /// <summary>
    /// A row with timeout 0 leaves TimeoutSeconds untouched and so tests the default of 30 s. The
    /// limit itself counts as timed out: 29.9 s is still in progress, 30.0 s is not.
    /// </summary>
    [Theory]
    [InlineData(0f, 29.9, false)]
    [InlineData(0f, 30.0, true)]
    [InlineData(2f, 1.9, false)]
    [InlineData(2f, 2.0, true)]
    public void ATransferTimesOutOnTheEngineClock(float timeout, double seconds, bool timedOut)
    {
        _transport.Hold("http://host/slow");
        using var transfer = Transfer.Get("http://host/slow");
        if (timeout > 0)
        {
            transfer.TimeoutSeconds = timeout;
        }

        transfer.Send();
        // One step carries the whole wait, so the test needs no real time.
        EngineLoop.Step(seconds);

        Assert.Equal(timedOut ? TransferStatus.TimedOut : TransferStatus.InProgress, transfer.Status);
        if (timedOut)
        {
            Assert.Contains($"within {(timeout > 0 ? timeout : 30)} s", transfer.Error);
        }
    }

    [Theory]
    [InlineData(10, 9.5, false)] // a byte every 9.5 s keeps it going, well past the whole-answer timeout
    [InlineData(10, 10.5, true)] // a gap of 10.5 s is a stall
    public void AStallTimeoutEndsATransferOnlyWhenNoByteArrivesForThatLong(float stall, double gap, bool timedOut)
    {
        _transport.Hold("http://host/big");
        using var transfer = Transfer.Get("http://host/big");
        transfer.StallTimeoutSeconds = stall;
        // Set far above the time played, at most 8 × 9.5 = 76 s, so that the total limit cannot be
        // what ends the transfer.
        transfer.TimeoutSeconds = 3600;
        transfer.Send();

        for (int step = 1; step <= 8 && !transfer.IsDone; step++)
        {
            // Time passes before the bytes are reported, so each step is a full gap without data.
            // A gap of 9.5 s stays under the 10 s limit and the report restarts the count; 10.5 s
            // exceeds it. At most 8000 of 100,000 bytes arrive, so the transfer cannot complete
            // either.
            EngineLoop.Step(gap);
            _transport.ReportProgress("http://host/big", step * 1000, 100_000);
        }

        Assert.Equal(timedOut ? TransferStatus.TimedOut : TransferStatus.InProgress, transfer.Status);
        if (timedOut)
        {
            Assert.Contains($"no data for {stall} s", transfer.Error);
        }
    }

    [Fact]
    public void DestroyingTheOwnerCancelsTheTransferAndSignalsTheTransport()
    {
        var owner = new SceneObject("loader");
        _transport.Hold("http://host/a");
        using var transfer = Transfer.Get("http://host/a", owner);
        transfer.Send();
        Frames(1);

        EngineObject.Destroy(owner);
        Frames(2);

        Assert.Equal(TransferStatus.Cancelled, transfer.Status);
        // The reason names the destroyed owner, which tells a reader of the log whose transfer was
        // dropped.
        Assert.Contains("'loader'", transfer.Error);
        _transport.Release("http://host/a");
        Frames(1);
        Assert.Equal(TransferStatus.Cancelled, transfer.Status); // a late answer changes nothing
    }

    [Fact]
    public void ATransferIsSetUpBeforeItIsSentAndSentOnce()
    {
        using var transfer = Transfer.Get("http://host/a");
        transfer.Send();

        // Sending fixes the set-up: a second Send, a header or a new cap afterwards throws rather
        // than being ignored.
        Assert.Throws<InvalidOperationException>(transfer.Send);
        Assert.Throws<InvalidOperationException>(() => transfer.SetHeader("A", "b"));
        Assert.Throws<InvalidOperationException>(() => transfer.MaxBytes = 10);
    }

    [Fact]
    public void AnEngineResetCancelsWhatIsInFlightAndRestoresTheDefaultTransport()
    {
        _transport.Hold("http://host/a");
        var transfer = Transfer.Get("http://host/a");
        transfer.Send();

        EngineLoop.Reset();

        // Read without stepping a frame, so the reset itself must cancel the transfer.
        Assert.Equal(TransferStatus.Cancelled, transfer.Status);
        Assert.NotSame(_transport, Transfer.Transport);
    }
}
