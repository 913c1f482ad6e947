/*
 * Runs the opening scene in a headless engine and checks what the player sees, what is stored and
 * what is logged. Launch loads scene 0, after which Frames and RunFor move the game forward. The
 * stored keyPrivacy decides the path: without it the consent panel waits for a click, and with 1
 * the game goes on to scene 1. Preferences, advertisement settings, platform and language
 * therefore have to be set before Launch. The language and asset folder overrides are static and
 * are put back in a finally block.
 */
using Engine;
using Ads;
using Engine.Core;
using Engine.Scenes;
using Engine.Storage;
using Engine.UI;
using Pell.Event;
using TestSupport;
using Zarn.Framework;

namespace Pell.Tests.Opening;

/// <summary>The opening scene through the real scene files: consent, the network's start, and the switch to the main scene.</summary>
public sealed class OpeningSceneTests : EngineTestBase
{
    public OpeningSceneTests()
    {
        // The short latency keeps the waits in the tests small, and the 5 seconds set the length
        // that the rewarded video test counts on. A test that needs other settings presets them
        // again before Launch.
        AdNetwork.PresetSettings(new AdNetworkSettings { loadLatency = 0.1f, videoLength = 5f });
        // Launch loads its scene by index, so the build list has to be known first.
        EngineSetup.DiscoverBuildList();
    }

    /// <summary>
    /// Returns after three frames, by which time a game with stored consent has already reached
    /// scene 1.
    /// </summary>
    private static void Launch()
    {
        SceneManager.LoadScene(0);
        Frames(3);
    }

    /// <summary>
    /// Usable only after Launch has brought up the game and its consent panel; the ! operators
    /// check nothing at run time.
    /// </summary>
    private static CanvasGroup PrivacyGroup => global::Game.instance!.privacy!.SceneObject.GetComponent<CanvasGroup>()!;

    [Fact]
    public void FirstLaunchSlidesTheConsentPanelIn()
    {
        Launch();
        Assert.Equal(0, SceneManager.ActiveScene!.BuildIndex);
        Assert.Equal(1f, PrivacyGroup.Alpha);
        Assert.Equal(120, Time.TargetFrameRate);
        var plot = global::Game.instance!.privacy!.plot!;
        var panel = plot.plotTrans!;
        Frames(); // the layout sets the resting place for this window
        // The panel is still on its way here and has arrived 0.7 seconds later, which is why other
        // tests wait that long before they click.
        Assert.NotEqual(plot.finalPos, panel.AnchoredPosition);
        RunFor(0.7);
        Assert.Equal(plot.finalPos, panel.AnchoredPosition);
        Assert.True(UiQuery.IsTextVisible("同意"));
        // Before the player agrees, the network is initialised but not started.
        Assert.True(AdNetwork.IsInitialised);
        Assert.False(AdNetwork.IsStarted);
        // Showing the panel stores nothing, not even a 0.
        Assert.False(Preferences.HasKey("keyPrivacy"));
    }

    [Fact]
    public void AgreeingStoresTheFlagStartsTheNetworkAndLoadsTheMainScene()
    {
        Launch();
        RunFor(0.7);
        Assert.True(UiQuery.ClickButton("同意", () => Frames()));
        // The switch is delayed: scene 0 is still active 0.3 seconds after the click, and scene 1
        // has taken over by 0.9 seconds.
        RunFor(0.3);
        Assert.Equal(0, SceneManager.ActiveScene!.BuildIndex);
        RunFor(0.6);
        Assert.Equal(1, SceneManager.ActiveScene!.BuildIndex);
        Assert.Equal(1, Preferences.GetInt("keyPrivacy"));
        Assert.Contains("Agree Privacy...", LogOf(LogType.Info));
        RunFor(0.5);
        Assert.True(AdNetwork.IsStarted);
        Assert.True(AdManager.instance.IsAlive());
        Assert.True(global::Game.instance.IsAlive());
    }

    [Fact]
    public void ALaterLaunchGoesStraightToTheMainScene()
    {
        Preferences.SetInt("keyPrivacy", 1);
        Launch();
        Assert.Equal(1, SceneManager.ActiveScene!.BuildIndex);
        RunFor(0.5);
        Assert.True(AdNetwork.IsStarted);
        Assert.False(UiQuery.IsTextVisible("同意"));
    }

    // Preferences damaged outside the game (a Latin-1 byte, an escaped lone surrogate) must not bring
    // the consent screen back on every launch: agreeing once is remembered.
    [Theory]
    [InlineData("latin1-byte.json")]
    [InlineData("lone-surrogate.json")]
    public void DamagedPreferencesStillLetThePlayerAgreeOnce(string corpusFile)
    {
        // The damaged file has to be in place before Launch.
        File.WriteAllBytes(Path.Combine(DataFolder, Preferences.FileName), File.ReadAllBytes(RepositoryPaths.Combine("Tests", "Engine.Tests", "Corpus", "preferences", corpusFile)));
        Launch();
        RunFor(0.7);
        Assert.True(UiQuery.ClickButton("同意", () => Frames()));
        RunFor(1);
        Assert.Equal(1, SceneManager.ActiveScene!.BuildIndex);
        Assert.Contains(LogOf(LogType.Error), e => e.Contains(Preferences.FileName) && e.Contains(".corrupt-"));

        // A second launch after a reset reaches scene 1 without a click only if the agreement was
        // kept.
        EngineLoop.Reset();
        Launch();
        Assert.Equal(1, SceneManager.ActiveScene!.BuildIndex);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhenProgressCannotBeSavedThePlayerIsToldOnceOnTheMenu(bool writable)
    {
        Preferences.SetInt("keyPrivacy", 1);
        if (!writable)
        {
            // No folder can be created where a file already has its name, so saving fails without
            // any change of permissions.
            File.WriteAllText(Path.Combine(DataFolder, SaveStore.FolderName), ""); // a file where the saves folder should be
        }

        Launch();
        RunFor(1);

        // Tip and warning go together: with writable false the tip is visible and there is one
        // warning for the whole run, with writable true there is neither.
        Assert.Equal(!writable, UiQuery.IsTextVisible(Pell.GameManager.CannotSaveTip));
        Assert.Equal(writable ? 0 : 1, LogOf(LogType.Warning).Count(w => w.StartsWith("Progress cannot be saved", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheQuitButtonQuits()
    {
        Launch();
        RunFor(0.7);
        Assert.True(UiQuery.ClickButton("退出", () => Frames()));
        // The headless platform records the request and does not end the process, so the test can
        // go on to see that scene 0 is still active.
        Assert.True(((HeadlessPlatform)Application.Platform).QuitRequested);
        Assert.Equal(0, SceneManager.ActiveScene!.BuildIndex);
    }

    [Theory]
    [InlineData(true, null, "privacy.html", "Pell 隐私政策\n\n更新日期", "四、联系我们")]
    [InlineData(false, null, "privacy.html", "Pell 隐私政策\n\n更新日期", "四、联系我们")] // no browser: the page is read inside the game
    [InlineData(true, "en", "privacy.en.html", "Pell Privacy Policy\n\nLast updated", "4. Contact us")]
    [InlineData(false, "en", "privacy.en.html", "Pell Privacy Policy\n\nLast updated", "4. Contact us")]
    public void ThePolicyButtonOpensTheShippedPageInTheGamesLanguage(bool browser, string? language, string page, string opening, string lastHeading)
    {
        var platform = new HeadlessPlatform { OpensUrls = browser }; // the platform outlives a test: a fresh one
        Application.Platform = platform;
        GameText.LanguageForRun = language;
        try
        {
            Launch();
            RunFor(0.7);
            // The button is found by its label, so the label has to be looked up in the language
            // the game runs in.
            Assert.True(UiQuery.ClickButton(GameText.Get("consent.policy"), () => Frames()));
            // One address is expected in the rows without a browser too: the page is still handed
            // to the platform, and the game shows its own panel where that does not open it.
            var opened = Assert.Single(platform.OpenedUrls);
            Assert.Equal("file", opened.Scheme);
            Assert.Equal(page, Path.GetFileName(opened.LocalPath));
            Assert.True(File.Exists(opened.LocalPath));

            var privacy = global::Game.instance!.privacy!;
            // With a browser the panel may never have been made. The pattern treats a null Policy
            // as not open.
            Assert.Equal(!browser, privacy.Policy is { IsOpen: true });
            if (browser)
            {
                return;
            }

            Frames(2);
            var policy = privacy.Policy!;
            string shown = policy.text!.Content;
            Assert.StartsWith(opening, shown, StringComparison.Ordinal);
            Assert.Contains(lastHeading, shown, StringComparison.Ordinal);
            Assert.DoesNotContain("<", shown, StringComparison.Ordinal);
            // The range holds the common Chinese characters. Without a language set the page must
            // contain some, and in English it must contain none.
            Assert.Equal(language is null, shown.Any(c => c is >= '\u4e00' and <= '\u9fff')); // one language, not a mix
            Assert.True(UiQuery.IsTextVisible(GameText.Get("common.back")));
            var bar = policy.scroll!.GetComponent<Pell.UI.ScrollHint>()!.Bar!;
            Assert.True(bar.SceneObject.ActiveInHierarchy); // the page is longer than the view

            Press(Key.Enter); // back to the consent, not an agreement
            Assert.False(policy.IsOpen);
            Assert.Equal(0, Preferences.GetInt("keyPrivacy", 0));
            Assert.True(privacy.agreeBtn!.Interactable);
            Assert.DoesNotContain(Log, e => e.Type is LogType.Error or LogType.Exception or LogType.Warning);
        }
        finally
        {
            // The language is static and would otherwise carry over into later tests.
            GameText.LanguageForRun = null;
        }
    }

    [Fact]
    public void AnEnglishGameWithoutAnEnglishPageShowsTheChinesePageAndSaysSo()
    {
        string saved = Application.StreamingAssetsPath;
        string dir = Directory.CreateTempSubdirectory("pell-policy-").FullName;
        // Only the default page is copied, so the English one is certain to be missing from this
        // folder.
        File.Copy(Path.Combine(saved, UIPrivacy.DefaultPolicyFile), Path.Combine(dir, UIPrivacy.DefaultPolicyFile));
        Application.StreamingAssetsPath = dir;
        GameText.LanguageForRun = GameText.English;
        try
        {
            // Reading the property chooses the page, so this comes before the check for the
            // warning. No launch is needed.
            Assert.Equal(Path.Combine(dir, UIPrivacy.DefaultPolicyFile), UIPrivacy.ShippedPolicyFile);
            Assert.Contains(LogOf(LogType.Warning), line => line.Contains(UIPrivacy.EnglishPolicyFile, StringComparison.Ordinal));
        }
        finally
        {
            GameText.LanguageForRun = null;
            Application.StreamingAssetsPath = saved;
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // turned on by V on the consent itself, as on a first launch
    public void WithReadingOnTheConsentIsReadAndAgreeingStopsIt(bool onAtLaunch)
    {
        using var speech = FakeSpeech.Install();
        if (onAtLaunch)
        {
            Preferences.SetInt(Pell.GameSettings.SelfVoicingKey, 1);
        }

        Launch();
        if (!onAtLaunch)
        {
            // Nothing may be spoken before V turns the reading on.
            Assert.Empty(speech.Events);
            Press(Key.V);
        }

        // Single also checks that the text is spoken once and not again in later frames.
        Assert.StartsWith("隐私政策与用户协议 欢迎来到 Pell。", speech.Said.Single(), StringComparison.Ordinal);
        RunFor(0.7);
        // Speech is still going on here, so the stop recorded below comes from the click and not
        // from the text running out.
        Assert.True(speech.IsSpeaking);

        Assert.True(UiQuery.ClickButton("同意", () => Frames()));

        Assert.Equal("stop", speech.Events[^1]);
        Assert.False(Engine.Speech.Speech.IsBusy);
    }

    /// <summary>
    /// Gives the key one frame down and one frame up, so the game sees a complete press and the
    /// next call starts from a released key.
    /// </summary>
    private static void Press(Key key)
    {
        Input.QueueKey(key, down: true);
        Frames();
        Input.QueueKey(key, down: false);
        Frames();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARewardedVideoPublishesOnlyWhenWatchedToItsEnd(bool watchToEnd)
    {
        Preferences.SetInt("keyPrivacy", 1);
        Launch();
        RunFor(0.5);
        int rewards = 0;
        // Subscribed before the video is loaded, so that no reward can be missed.
        Main.Events!.Subscribe((int)EventName.AdSuccessful, () => rewards++);
        AdManager.instance!.example.LoadMediationRewardAd();
        // Loading takes 0.1 seconds, so the video is on screen by now and has played for only
        // about 0.2 of its 5 seconds.
        RunFor(0.3);
        Assert.True(UiQuery.IsTextVisible("关闭"));
        if (watchToEnd)
        {
            // Brings the playing time to about 5.4 seconds, just past the end of the video.
            RunFor(5.2);
            Assert.Equal(1, rewards);
            Assert.True(UiQuery.IsTextVisible("奖励已获得"));
        }

        Assert.True(UiQuery.ClickButton("关闭", () => Frames()));
        // Longer than the whole video, so a reward that came late after an early close would be
        // counted, as would a second one after a full viewing.
        RunFor(6);
        Assert.Equal(watchToEnd ? 1 : 0, rewards);
        Assert.False(UiQuery.IsTextVisible("关闭"));
        Assert.Null(AdManager.instance.example.rewardAd);
    }

    [Fact]
    public void NoRewardedVideoAvailableTellsThePlayer()
    {
        // Replaces the constructor's settings: with a fill rate of 0 the request finds no video.
        AdNetwork.PresetSettings(new AdNetworkSettings { rewardVideoFillRate = 0f, loadLatency = 0.1f });
        Preferences.SetInt("keyPrivacy", 1);
        Launch();
        RunFor(0.5);
        var messages = new List<string>();
        int rewards = 0;
        Main.Events!.Subscribe<string>((int)EventName.POPMESSAGE, messages.Add);
        Main.Events!.Subscribe((int)EventName.AdSuccessful, () => rewards++);
        AdManager.instance!.example.LoadMediationRewardAd();
        RunFor(1);
        // The whole list is compared, so the message must come exactly once.
        Assert.Equal(new[] { Example.NoAdMessage }, messages);
        Assert.Equal(0, rewards);
        Assert.False(UiQuery.IsTextVisible("关闭"));
    }

    [Fact]
    public void ShowingWithNothingLoadedSetsTheStatusText()
    {
        Preferences.SetInt("keyPrivacy", 1);
        Launch();
        // No video has been requested, so the call has to end in a status text and a log entry and
        // not in an exception.
        AdManager.instance!.example.ShowRewardAd();
        Assert.Equal(Example.NothingLoadedMessage, AdManager.instance.example.information!.Content);
        Assert.Contains(LogOf(LogType.Error), m => m.Contains("no advertisement is loaded", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailedStartOnlyChangesTheStatusText()
    {
        // Without latency the failed start is known well within the 0.2 seconds waited below.
        AdNetwork.PresetSettings(new AdNetworkSettings { startFails = true, loadLatency = 0f });
        Preferences.SetInt("keyPrivacy", 1);
        Launch();
        RunFor(0.2);
        Assert.False(AdNetwork.IsStarted);
        Assert.False(AdManager.instance!.example.isInit);
        Assert.Equal("广告网络启动失败", AdManager.instance.example.information!.Content);
    }

    [Fact]
    public void TheBridgeIdsAreNotLoggedInFull()
    {
        Preferences.SetInt("keyPrivacy", 1);
        Launch();
        RunFor(0.5);
        AdManager.instance!.example.LoadMediationRewardAd();
        RunFor(1);
        var settings = AdManager.instance.example.Settings;
        foreach (var id in new[] { settings.appId, settings.rewardMediationSlotId, settings.rewardSlotId })
        {
            // An id that is not set would make the search of the log meaningless, so that is ruled
            // out first.
            Assert.False(string.IsNullOrEmpty(id));
            Assert.DoesNotContain(Log, e => e.Message.Contains(id, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void TheStoryPlayersFirstOpeningRequestsOneBanner()
    {
        Preferences.SetInt("keyPrivacy", 1);
        Launch();
        RunFor(1.5);
        Assert.True(UiQuery.ClickButton("雾岬灯塔", () => Frames()));
        RunFor(1.5);
        Assert.Single(LogOf(LogType.Info), m => m.StartsWith("Banner requested", StringComparison.Ordinal));
        Assert.True(UiQuery.IsTextVisible("不感兴趣"));
        Assert.True(UiQuery.ClickButton("返回", () => Frames()));
        RunFor(1.5);
        Assert.True(UiQuery.ClickButton("雾岬灯塔", () => Frames()));
        RunFor(1.5);
        // The log covers both openings, so a count that is still one shows that the second opening
        // made no new request.
        Assert.Single(LogOf(LogType.Info), m => m.StartsWith("Banner requested", StringComparison.Ordinal));
    }
}
