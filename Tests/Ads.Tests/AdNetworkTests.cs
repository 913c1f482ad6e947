/*
 * Plays the ad network through a reward video's life, from start and load to reward and close, by
 * stepping the engine's frames from the test. Most tests preset the settings, initialise and start
 * the network, usually through StartNetwork, then request an ad and let time pass with Frames or
 * RunFor before they look at the results. The order matters: settings are preset before Init, and
 * an ad can be shown only once the load callback has delivered it. A Recorder serves as both
 * listeners and turns callbacks into short strings, so that a test can compare what happened and
 * in which order.
 */
using Ads;
using Engine.Core;
using TestSupport;

namespace Ads.Tests;

public sealed class AdNetworkTests : EngineTestBase
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the list of calls starts
    /// empty every time.
    /// </summary>
    private readonly Recorder _recorder = new();

    /// <summary>
    /// Brings the network to the started state. The default latency of 0.1 s and video length of 5
    /// s are what the waits in the tests are measured against, so changing them means changing
    /// those waits too.
    /// </summary>
    private static void StartNetwork(AdNetworkSettings? settings = null)
    {
        AdNetwork.PresetSettings(settings ?? new AdNetworkSettings { loadLatency = 0.1f, videoLength = 5f });
        AdNetwork.Init(new AdConfig { AppId = "5001121", AppName = "Pell" });
        // Stays null if the callback does not come within the ten frames, and Assert.True fails on
        // null as it does on false.
        bool? started = null;
        AdNetwork.Start((ok, _) => started = ok);
        Frames(10);
        Assert.True(started);
    }

    [Fact]
    public void StartReportsOnTheNextFramesNotInsideTheCall()
    {
        AdNetwork.PresetSettings(new AdNetworkSettings { loadLatency = 0f });
        AdNetwork.Init(new AdConfig());
        string? message = null;
        AdNetwork.Start((_, m) => message = m);
        // Even with no latency the callback must not run inside Start, so a caller can finish its
        // own setup first.
        Assert.Null(message);
        Frames();
        Assert.Equal("广告网络启动成功", message);
        Assert.True(AdNetwork.IsStarted);
    }

    [Fact]
    public void AFailingStartIsReportedAndLoadsAreRefused()
    {
        AdNetwork.PresetSettings(new AdNetworkSettings { startFails = true, loadLatency = 0f });
        AdNetwork.Init(new AdConfig());
        bool? ok = null;
        AdNetwork.Start((success, _) => ok = success);
        Frames(2);
        Assert.False(ok);
        AdNetwork.CreateAdNative().LoadRewardVideoAd(new AdSlot(), _recorder);
        Frames(2);
        // Comparing the whole list also proves that neither "loaded" nor "cached" was reported
        // beside the error.
        Assert.Equal(new[] { $"error {AdNative.ErrorNotStarted}" }, _recorder.Calls);
    }

    [Fact]
    public void AVideoWatchedToTheEndGrantsTheRewardAndWaitsForClose()
    {
        StartNetwork();
        AdNetwork.CreateAdNative().LoadRewardVideoAd(new AdSlot { RewardName = "回溯", RewardAmount = 1 }, _recorder);
        Assert.Empty(_recorder.Calls);
        // 0.2 s is past the load latency of 0.1 s, so both load callbacks must have come by now.
        RunFor(0.2);
        Assert.Equal(new[] { "loaded", "cached" }, _recorder.Calls);
        var ad = _recorder.Ad!;
        // The ad reports showing, reward and closing to this second listener. The same recorder is
        // used for both, which keeps all calls in one ordered list.
        ad.SetRewardAdInteractionListener(_recorder);
        Assert.True(ad.ShowRewardVideoAd());
        // 4.5 s of the 5 s video: not yet complete. The further second brings it to 5.5 s, past
        // the end.
        RunFor(4.5);
        Assert.DoesNotContain("complete", _recorder.Calls);
        RunFor(1);
        Assert.Contains("complete", _recorder.Calls);
        Assert.Contains("reward True 1 回溯", _recorder.Calls);
        // Reaching the end grants the reward but leaves the video open until Close is called.
        Assert.NotNull(AdNetwork.CurrentVideo);
        AdNetwork.CurrentVideo!.Close();
        // No frame runs in between, so the close callback must come from within Close itself.
        Assert.Equal("close", _recorder.Calls[^1]);
        Assert.DoesNotContain("skip", _recorder.Calls);
        Assert.Null(AdNetwork.CurrentVideo);
    }

    [Fact]
    public void TheVideoCoversTheGameWithAnOpaqueOverlay()
    {
        StartNetwork();
        AdNetwork.CreateAdNative().LoadRewardVideoAd(new AdSlot(), _recorder);
        RunFor(0.2);
        _recorder.Ad!.ShowRewardVideoAd();
        Frames();

        // Single fails the test when the overlay is missing and also when there is more than one.
        var overlay = Engine.Scenes.SceneManager.PersistentScene.RootObjects
            .SelectMany(root => root.GetComponentsInChildren<Engine.UI.Image>(true))
            .Single(image => image.SceneObject.Name == "RewardVideo");
        Assert.Equal(1f, overlay.Color.A);
        Assert.True(overlay.SceneObject.ActiveInHierarchy);
        var covered = TestSupport.ScreenRects.Of(overlay.SceneObject.RectTransform!);
        Assert.Equal((0f, 0f, (float)Screen.Width, (float)Screen.Height), (covered.X, covered.Y, covered.Width, covered.Height));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the overlay's Escape key, as its close button
    public void AVideoClosedEarlyGrantsNothing(bool escape)
    {
        StartNetwork();
        AdNetwork.CreateAdNative().LoadRewardVideoAd(new AdSlot(), _recorder);
        RunFor(0.2);
        _recorder.Ad!.SetRewardAdInteractionListener(_recorder);
        _recorder.Ad.ShowRewardVideoAd();
        RunFor(2);
        if (escape)
        {
            Input.QueueKey(Key.Escape, down: true);
            // The queued key takes effect when a frame runs, so the release is queued only after
            // this one.
            Frames();
            Input.QueueKey(Key.Escape, down: false);
        }
        else
        {
            AdNetwork.CurrentVideo!.Close();
        }

        Assert.Null(AdNetwork.CurrentVideo);
        // Runs well past the 3 s the video had left, so a completion or reward that was still
        // pending would show up.
        RunFor(10);
        Assert.DoesNotContain(_recorder.Calls, c => c.StartsWith("reward", StringComparison.Ordinal) || c == "complete");
        Assert.Equal(new[] { "skip", "close" }, _recorder.Calls.TakeLast(2));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 20)]
    public void FillRateDecidesWhetherRequestsAreFilled(float fillRate, int expectedFills)
    {
        // The rates 0 and 1 leave nothing to chance: of the 20 requests either none or all are
        // filled.
        StartNetwork(new AdNetworkSettings { rewardVideoFillRate = fillRate, loadLatency = 0f });
        var native = AdNetwork.CreateAdNative();
        for (int i = 0; i < 20; i++)
        {
            native.LoadRewardVideoAd(new AdSlot(), _recorder);
        }

        Frames(2);
        Assert.Equal(expectedFills, _recorder.Calls.Count(c => c == "cached"));
        // Together the two counts must make 20, so no request may go unanswered.
        Assert.Equal(20 - expectedFills, _recorder.Calls.Count(c => c == $"error {AdNative.ErrorNoFill}"));
    }

    [Fact]
    public void SettingsComeFromTheDataFolderAndABrokenFileFallsBackToDefaults()
    {
        string folder = Directory.CreateTempSubdirectory("pell-ads").FullName;
        try
        {
            Application.PersistentDataPath = folder;
            // The comment and the trailing comma are not strict JSON; a file edited by hand like
            // this must still load.
            File.WriteAllText(Path.Combine(folder, AdNetworkSettings.FileName), "{ \"rewardVideoFillRate\": 0, \"videoLength\": 2, // tester\n }");
            var settings = AdNetworkSettings.Load();
            Assert.Equal(0f, settings.rewardVideoFillRate);
            Assert.Equal(2f, settings.videoLength);
            File.WriteAllText(Path.Combine(folder, AdNetworkSettings.FileName), "{ broken");
            // The default of 1 differs from the 0 read before, so values kept from the earlier
            // load would be noticed.
            Assert.Equal(1f, AdNetworkSettings.Load().rewardVideoFillRate);
            Assert.Contains(LogOf(LogType.Warning), m => m.Contains(AdNetworkSettings.FileName, StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void IdsAreMaskedInTheLog()
    {
        StartNetwork();
        // This must be the same id that StartNetwork passes to Init, or the check would pass
        // without testing anything.
        Assert.DoesNotContain(Log, e => e.Message.Contains("5001121", StringComparison.Ordinal));
        Assert.Equal("***1121", AdSlot.Mask("5001121"));
    }

    private sealed class Recorder : IRewardVideoAdListener, IRewardAdInteractionListener
    {
        public List<string> Calls { get; } = new();

        public RewardVideoAd? Ad { get; private set; }

        /// <summary>
        /// Only the code is kept, so the tests do not depend on the wording of the message.
        /// </summary>
        public void OnError(int code, string message) => Calls.Add($"error {code}");

        public void OnRewardVideoAdLoad(RewardVideoAd ad)
        {
            Ad = ad;
            Calls.Add("loaded");
        }

        public void OnRewardVideoCached(RewardVideoAd ad) => Calls.Add("cached");

        public void OnAdShow() => Calls.Add("show");

        public void OnAdVideoBarClick() => Calls.Add("bar");

        public void OnAdClose() => Calls.Add("close");

        public void OnVideoComplete() => Calls.Add("complete");

        public void OnVideoSkip() => Calls.Add("skip");

        public void OnVideoError() => Calls.Add("video-error");

        /// <summary>
        /// The flag is written as True or False, so a granted reward of one reads "reward True 1"
        /// and then its name.
        /// </summary>
        public void OnRewardVerify(bool rewardVerify, int rewardAmount, string rewardName, int errorCode, string errorMessage) =>
            Calls.Add($"reward {rewardVerify} {rewardAmount} {rewardName}");
    }
}
