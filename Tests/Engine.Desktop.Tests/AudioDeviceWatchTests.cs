namespace Engine.Desktop.Tests;

/// <summary>When the desktop audio backend gives a sound device up, and when it tries again.</summary>
public sealed class AudioDeviceWatchTests
{
    // Opened at 10 s; "advances" are the times the mixer took a buffer; is the device lost at "now"?
    [Theory]
    [InlineData(new double[0], 14.9, false)]          // a slow start (some servers take ~2 s) is given its grace
    [InlineData(new double[0], 15.1, true)]           // a device that never plays is given up after the grace
    [InlineData(new[] { 12.0 }, 12.9, false)]         // playing: less than a second without progress is fine
    [InlineData(new[] { 12.0 }, 13.1, true)]          // a second without progress after it played: lost
    [InlineData(new[] { 12.0, 13.0, 14.0 }, 14.5, false)]
    public void APlayingDeviceIsLostAfterASecondWithoutProgress(double[] advances, double now, bool lost)
    {
        var watch = new AudioDeviceWatch();
        watch.Opened(10);
        foreach (double at in advances)
        {
            watch.Advanced(at);
        }

        Assert.Equal(lost, watch.IsLost(now));
    }

    [Fact]
    public void AClosedDeviceIsNeverLostAndIsRetriedEveryFewSeconds()
    {
        var watch = new AudioDeviceWatch();
        watch.Opened(0);
        watch.Advanced(1);
        watch.Closed(5);

        Assert.False(watch.IsLost(100));
        Assert.False(watch.RetryDue(5 + AudioDeviceWatch.RetryEvery - 0.01));
        Assert.True(watch.RetryDue(5 + AudioDeviceWatch.RetryEvery));

        // A failed attempt puts the next one a whole interval later.
        watch.Closed(8);
        Assert.False(watch.RetryDue(10));
        Assert.True(watch.RetryDue(11));
    }

    [Fact]
    public void AReopenedDeviceGetsTheStartGraceAgain()
    {
        var watch = new AudioDeviceWatch();
        watch.Opened(0);
        watch.Advanced(1);
        watch.Closed(3);
        watch.Opened(6);

        Assert.False(watch.RetryDue(100));
        Assert.False(watch.IsLost(6 + AudioDeviceWatch.StartGrace - 0.1));
        Assert.True(watch.IsLost(6 + AudioDeviceWatch.StartGrace + 0.1));
    }

    [Theory]
    [InlineData(4, "AUDIO: Failed to initialize playback device\n", "raylib: AUDIO: Failed to initialize playback device")]
    [InlineData(5, "FILEIO: cannot open", "raylib: FILEIO: cannot open")]
    [InlineData(3, "AUDIO: Device initialized successfully", null)] // information lines are dropped
    [InlineData(2, "debug", null)]
    [InlineData(7, "none", null)]
    public void RaylibsWarningsAndErrorsBecomeEngineWarnings(int level, string message, string? logged) =>
        Assert.Equal(logged, RaylibTraceLog.Format(level, message));
}
