// AdNetwork: the local advertising network. It serves house advertisements that the game draws itself
// (through an IAdPresenter), decides fills from its settings file, and delivers every callback on the
// main thread from the frame loop, after the configured load latency (on real time, so a paused game
// does not hold an advertisement back).
using Engine.Core;

namespace Ads;

/// <summary>Initialise with a configuration, start, then load advertisements through <see cref="CreateAdNative"/>.</summary>
public static class AdNetwork
{
    private static readonly AdDispatcher Dispatcher = new();
    private static Random _random = new(12345);
    private static bool _settingsGiven;

    static AdNetwork() => EngineLoop.AfterReset += Reset;

    /// <summary>The configuration given to <see cref="Init"/>, or null before it.</summary>
    public static AdConfig? Config { get; private set; }

    /// <summary>True after <see cref="Init"/>.</summary>
    public static bool IsInitialised => Config is not null;

    /// <summary>True once a start has succeeded.</summary>
    public static bool IsStarted { get; private set; }

    /// <summary>The behaviour settings; read from "ads.json" at Init unless set before.</summary>
    public static AdNetworkSettings Settings { get; private set; } = new();

    /// <summary>Draws the house advertisements; Init installs the UI presenter when none is set.</summary>
    public static IAdPresenter? Presenter { get; set; }

    /// <summary>The video currently on screen, if any.</summary>
    public static RewardVideoSession? CurrentVideo { get; private set; }

    /// <summary>The splash currently on screen, if any.</summary>
    public static SplashAd? CurrentSplash { get; private set; }

    /// <summary>Replaces the settings (tests, tools); the fill sequence restarts from their seed.</summary>
    public static void UseSettings(AdNetworkSettings settings)
    {
        settings.Clamp();
        Settings = settings;
        _random = new Random(settings.seed);
    }

    /// <summary>Configures the network without starting it. The ids are kept, never logged in full.</summary>
    public static void Init(AdConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (Config is null && !_settingsGiven)
        {
            UseSettings(AdNetworkSettings.Load());
        }

        Config = config;
        Presenter ??= new HouseAdPresenter();
        Dispatcher.EnsureRegistered();
        EngineLog.Info($"Local advertising network configured for app {AdSlot.Mask(config.AppId)} (mediation {(config.UseMediation ? "on" : "off")}).");
    }

    /// <summary>Starts the network; <paramref name="callback"/> gets (success, message) on the main thread.</summary>
    public static void Start(Action<bool, string>? callback)
    {
        if (Config is null)
        {
            Deliver(0f, () => callback?.Invoke(false, "广告网络尚未初始化"));
            return;
        }

        bool fails = Settings.startFails;
        Deliver(Settings.loadLatency, () =>
        {
            IsStarted = !fails;
            callback?.Invoke(!fails, fails ? "广告网络启动失败" : "广告网络启动成功");
        });
    }

    /// <summary>The loader of advertisements.</summary>
    public static AdNative CreateAdNative() => new();

    /// <summary>Sets the settings before Init so that the file is not read (tests).</summary>
    public static void PresetSettings(AdNetworkSettings settings)
    {
        UseSettings(settings);
        _settingsGiven = true;
    }

    internal static bool Fill(AdKind kind) => _random.NextDouble() < Settings.FillRate(kind);

    internal static void Deliver(float delaySeconds, Action action) => Dispatcher.Enqueue(delaySeconds, action);

    internal static void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }
    }

    internal static void BeginVideo(RewardVideoAd ad)
    {
        if (CurrentVideo is { Closed: false } previous)
        {
            previous.Close();
        }

        CurrentVideo = new RewardVideoSession(ad, Settings.videoLength);
        Presenter?.ShowRewardVideo(CurrentVideo);
    }

    internal static void EndVideo(RewardVideoSession session)
    {
        Presenter?.HideRewardVideo(session);
        if (CurrentVideo == session)
        {
            CurrentVideo = null;
        }
    }

    internal static void BeginSplash(SplashAd splash)
    {
        CurrentSplash = splash;
        Presenter?.ShowSplash(splash);
    }

    internal static void EndSplash(SplashAd splash)
    {
        Presenter?.HideSplash(splash);
        if (CurrentSplash == splash)
        {
            CurrentSplash = null;
        }
    }

    internal static void Tick(float seconds)
    {
        CurrentVideo?.Tick(seconds);
        CurrentSplash?.Tick(seconds);
    }

    private static void Reset()
    {
        Config = null;
        IsStarted = false;
        CurrentVideo = null;
        CurrentSplash = null;
        Presenter = null;
        Settings = new AdNetworkSettings();
        _random = new Random(Settings.seed);
        _settingsGiven = false;
        Dispatcher.Reset();
    }
}
