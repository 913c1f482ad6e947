// Example: the game's wrapper around the advertising network. It configures and starts the network
// around the player's consent, loads the rewarded video and the banner with their slot settings, and
// turns the network's answers into the game's events. Every load asks for main-thread callbacks.
using Ads;
using Engine.Core;
using Engine.UI;
using Pell.Event;
using Zarn.Framework;

/// <summary>The advertising SDK wrapper, reached as <c>AdManager.instance.example</c>.</summary>
[DisallowMultipleComponent]
public class Example : Behaviour
{
    public static string NoAdMessage => Pell.GameText.Get("ad.noAd");
    public static string NothingLoadedMessage => Pell.GameText.Get("ad.nothingLoaded");

    /// <summary>Screen pixels between the bottom of the screen and the top of the banner: it sits at y = screen height − 200.</summary>
    public const int BannerOffsetFromBottom = 200;

    /// <summary>The banner's height in density-independent pixels, as its slot asks for it.</summary>
    public const int BannerHeightDp = 50;

    /// <summary>Seconds the window must keep a new size before the banner is laid out for it again.</summary>
    private const double ResizeSettleSeconds = 0.25;

    /// <summary>Status messages; set by <see cref="AdManager"/>.</summary>
    public Text? information;

    public object? nativeBannerAd;
    public ExpressBannerAd? expressBannerAd;
    public SplashAd? splashAd;
    public object? expressFeedAd;
    public object? feedAd;
    public object? drawFeedAd;
    public object? fullScreenVideoAd;
    public RewardVideoAd? rewardAd;

    public static int MainThreadId;
    public static int MNowPlayAgainCount;
    public static int MNextPlayAgainCount;
    public static bool useMediation = true;

    public bool isInit;

    private AdBridgeSettings _settings = new();
    private AdNative? _native;
    private bool _bannerWanted;
    private bool _bannerMediation;
    private (int Width, int Height) _bannerScreen;
    private (int Width, int Height) _pendingScreen;
    private (int Width, int Height) _placedScreen;
    private double _pendingSince;

    /// <summary>The banner's height in screen pixels, as the network shows it.</summary>
    public static float BannerHeightPixels => MathF.Max(BannerHeightDp * Screen.Dpi / 160f, ExpressBannerAd.MinimumHeightPixels);

    /// <summary>The bridge's settings (ids, placeholders); read when the component is created.</summary>
    public AdBridgeSettings Settings => _settings;

    protected override void OnCreate()
    {
        MainThreadId = Environment.CurrentManagedThreadId;
        _settings = AdBridgeSettings.Load();
    }

    /// <summary>Configures and initialises the network without starting it (consent not given yet).</summary>
    public void first()
    {
        var config = new AdConfig
        {
            AppId = _settings.appId,
            AppName = _settings.appName,
            UseMediation = true,
            Debug = false,
            Mediation = new AdMediationConfig
            {
                LocalConfig = _settings.localConfig.ToConfigText(),
                UserSegment = new AdUserSegment
                {
                    Age = 18,
                    Gender = "male",
                    Channel = _settings.channel,
                    SubChannel = _settings.subChannel,
                    UserId = _settings.userId,
                    UserValueGroup = _settings.userValueGroup,
                },
            },
            Privacy = new AdPrivacyConfig
            {
                CanUsePhoneState = false,
                CanUseLocation = false,
                Latitude = 39.4,
                Longitude = 115.7,
                CanUseOaid = false,
                LimitPersonalAds = false,
                ProgrammaticRecommend = false,
                ForbidCaid = false,
            },
        };
        config.Mediation.UserSegment.CustomInfos["customKey"] = "customValue";
        if (AdNetwork.Presenter is null)
        {
            // The advertisements speak the language the game starts in.
            HouseAdPresenter.Install(Pell.GameText.IsEnglish && _settings.houseAdsEnglish is { } english ? english : _settings.houseAds);
        }

        AdNetwork.Init(config);
        _native = AdNetwork.CreateAdNative();
    }

    /// <summary>Starts the network; the result arrives in <see cref="SdkInitCallback"/>.</summary>
    public void Second() => AdNetwork.Start(SdkInitCallback);

    /// <summary>Consent was given at an earlier launch: configure and start at once.</summary>
    public void all()
    {
        first();
        Second();
    }

    /// <summary>The network's start result.</summary>
    public void SdkInitCallback(bool success, string message)
    {
        SetStatus(message);
        if (!success)
        {
            return;
        }

        isInit = true;
        var manager = AdManager.instance;
        if (manager is null)
        {
            return;
        }

        if (manager.IsLoadBannerInInit)
        {
            LoadExpressBanner(manager.IsM);
        }

        if (manager.IsLoadSplashInInit)
        {
            LoadSplashAd(manager.IsM);
        }
    }

    /// <summary>Loads the plain rewarded video; it is shown once cached.</summary>
    public void LoadRewardAd() => LoadReward(mediation: false);

    /// <summary>Loads the mediation rewarded video; it is shown once cached.</summary>
    public void LoadMediationRewardAd() => LoadReward(mediation: true);

    /// <summary>Loads the plain express banner; it is shown once loaded.</summary>
    public void LoadExpressBannerAd() => LoadExpressBanner(mediation: false);

    /// <summary>Loads the mediation banner; it is shown once loaded.</summary>
    public void LoadMediationBannerAd() => LoadExpressBanner(mediation: true);

    /// <summary>Shows the loaded rewarded video, or reports that nothing is loaded.</summary>
    public void ShowRewardAd()
    {
        if (rewardAd is null)
        {
            ReportNothingLoaded("rewarded video");
            return;
        }

        ShowLoadedReward(rewardAd);
    }

    /// <summary>Shows the loaded banner at the bottom of the screen, or reports that nothing is loaded.</summary>
    public void ShowExpressBannerAd()
    {
        if (expressBannerAd is null)
        {
            ReportNothingLoaded("banner");
            return;
        }

        ShowLoadedBanner(expressBannerAd);
    }

    /// <summary>Full-screen videos, feeds, draw feeds and native banners are not served by the local network.</summary>
    public void LoadFullScreenVideoAd() => NotServed("full-screen video");

    public void LoadFeedAd() => NotServed("feed");

    public void LoadExpressFeedAd() => NotServed("express feed");

    public void LoadDrawFeedAd() => NotServed("draw feed");

    public void LoadNativeBannerAd() => NotServed("native banner");

    public void ShowFullScreenVideoAd() => ReportNothingLoaded("full-screen video");

    /// <summary>
    /// Takes the banner away and releases it, and a banner still loading is released when it arrives: the
    /// banner belongs to the story, not to the views the player goes to after it.
    /// </summary>
    public void ReleaseBanner()
    {
        _bannerWanted = false;
        expressBannerAd?.Dispose();
        expressBannerAd = null;
    }

    /// <summary>Releases every handle.</summary>
    public void DisposeAds()
    {
        rewardAd?.Dispose();
        rewardAd = null;
        expressBannerAd?.Dispose();
        expressBannerAd = null;
        splashAd?.Dispose();
        splashAd = null;
        nativeBannerAd = expressFeedAd = feedAd = drawFeedAd = fullScreenVideoAd = null;
    }

    /// <summary>Loads a splash and shows it when loaded.</summary>
    public void LoadSplashAd(bool mediation)
    {
        if (!CanLoad())
        {
            return;
        }

        var slot = new AdSlot
        {
            CodeId = mediation ? _settings.splashMediationSlotId : _settings.splashSlotId,
            ExpressWidth = (int)MathF.Round(Screen.Width / Density),
            ExpressHeight = (int)MathF.Round(Screen.Height / Density),
            ImageWidth = Screen.Width,
            ImageHeight = Screen.Height,
            ScenarioId = "开屏",
            BidNotify = true,
        };
        slot.Extra["fallbackSlotId"] = _settings.splashFallbackSlotId;
        _native!.LoadSplashAd(slot, new SplashAdListener(this), 3500);
    }

    internal void PublishAdSuccessful()
    {
        if (Main.Events.IsAlive())
        {
            Main.Events.Publish((int)EventName.AdSuccessful);
        }
    }

    internal void PublishNoAd()
    {
        if (Main.Events.IsAlive())
        {
            Main.Events.Publish((int)EventName.POPMESSAGE, NoAdMessage);
        }
    }

    internal void ShowLoadedReward(RewardVideoAd ad)
    {
        ad.SetRewardAdInteractionListener(new RewardAdInteractionListener(this));
        ad.SetAgainRewardAdInteractionListener(new RewardAgainAdInteractionListener());
        ad.SetDownloadListener(new AppDownloadListener());
        ad.SetRewardPlayAgainController(new RewardAdPlayAgainController());
        ad.ShowRewardVideoAd();
    }

    internal void ShowLoadedBanner(ExpressBannerAd ad)
    {
        if (!_bannerWanted)
        {
            ad.Dispose();
            if (expressBannerAd == ad)
            {
                expressBannerAd = null;
            }

            return;
        }

        _bannerScreen = _pendingScreen = _placedScreen = (Screen.Width, Screen.Height);
        ad.SetSlideIntervalTime(30000);
        ad.SetDislikeCallback(new ExpressAdDislikeCallback(this));
        ad.SetDownloadListener(new AppDownloadListener());
        ad.SetExpressInteractionListener(new ExpressAdInteractionListener());
        ad.ShowExpressAd(0, Screen.Height - BannerOffsetFromBottom);
    }

    // A desktop window can change size under a shown banner: it keeps its place (y = height − 200) at once, and
    // once the new size has settled it is loaded again for it, so that its slot spans the new width.
    protected override void OnUpdate()
    {
        var screen = (Screen.Width, Screen.Height);
        if (expressBannerAd is { IsShown: true } && screen != _placedScreen)
        {
            _placedScreen = screen;
            expressBannerAd.Place(0, Screen.Height - BannerOffsetFromBottom);
        }

        if (expressBannerAd is not { IsShown: true } || screen == _bannerScreen)
        {
            _pendingScreen = screen;
            return;
        }

        if (screen != _pendingScreen)
        {
            _pendingScreen = screen;
            _pendingSince = Time.UnscaledTime;
        }
        else if (Time.UnscaledTime - _pendingSince >= ResizeSettleSeconds)
        {
            _bannerScreen = screen;
            LoadExpressBanner(_bannerMediation);
        }
    }

    internal void SetStatus(string message)
    {
        if (information.IsAlive())
        {
            information.Content = message;
        }
    }

    private static float Density => Screen.Dpi / 160f;

    private void LoadReward(bool mediation)
    {
        if (!CanLoad())
        {
            PublishNoAd();
            return;
        }

        rewardAd?.Dispose();
        rewardAd = null;
        var slot = new AdSlot
        {
            CodeId = mediation ? _settings.rewardMediationSlotId : _settings.rewardSlotId,
            UserId = "user123",
            Vertical = true,
            RewardName = Pell.GameText.Get("ad.rewardName"),
            RewardAmount = 1,
            MediaExtra = "media_extra",
            ScenarioId = "reward-m-scenarioId",
            BidNotify = true,
            UseSurfaceView = false,
        };
        foreach (var (key, value) in _settings.rewardMediationExtra)
        {
            slot.Extra[key] = value;
        }

        _native!.LoadRewardVideoAd(slot, new RewardVideoAdListener(this), callbackOnMainThread: true);
    }

    private void LoadExpressBanner(bool mediation)
    {
        if (!CanLoad())
        {
            return;
        }

        expressBannerAd?.Dispose();
        expressBannerAd = null;
        _bannerWanted = true;
        _bannerMediation = mediation;
        int width = (int)(Screen.Width / Screen.Dpi * 160f);
        int height = (int)(width / 320f * 100f);
        EngineLog.Info($"Banner requested: {width}×{height}");
        var slot = new AdSlot
        {
            CodeId = mediation ? _settings.bannerMediationSlotId : _settings.bannerSlotId,
            ExpressWidth = width,
            ExpressHeight = BannerHeightDp,
            BidNotify = true,
            ScenarioId = _settings.bannerScenarioId,
            MiniProgramId = _settings.bannerMiniProgramId,
            AllowShowCloseButton = true,
            Muted = true,
            Volume = 0.7f,
        };
        _native!.LoadExpressBannerAd(slot, new ExpressBannerAdListener(this), callbackOnMainThread: true);
    }

    private bool CanLoad()
    {
        if (_native is not null)
        {
            return true;
        }

        EngineLog.Error("Advertisement requested before the advertising network was configured.");
        return false;
    }

    private void ReportNothingLoaded(string kind)
    {
        EngineLog.Error($"Cannot show the {kind}: no advertisement is loaded.");
        SetStatus(NothingLoadedMessage);
    }

    private static void NotServed(string kind) => EngineLog.Info($"The local advertising network serves no {kind} advertisements.");
}
