namespace Engine.Core;

/// <summary>The engine clock as seen by game code. Advanced once per frame by <see cref="EngineLoop"/>.</summary>
public static class Time
{
    private static float _timeScale = 1f;

    /// <summary>Scaled game time in seconds since start-up, at the start of this frame.</summary>
    public static double GameTime { get; internal set; }

    /// <summary>Scaled duration of the last frame, in seconds.</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>Real duration of the last frame, in seconds (ignores the time scale).</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Unscaled time since start-up at the start of this frame.</summary>
    public static double UnscaledTime { get; internal set; }

    /// <summary>Real time since start-up, read from the clock now.</summary>
    public static double RealtimeSinceStartup => EngineLoop.Clock.Now;

    /// <summary>The number of frames begun since start-up (the first frame is 1).</summary>
    public static int FrameCount { get; internal set; }

    /// <summary>How fast game time runs relative to real time; 0 pauses it. Negative values are refused.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be finite and not negative.");
    }

    /// <summary>The frame rate the host aims for; -1 means as fast as the host likes.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>The longest frame step game time takes, so that a stall does not jump the game far ahead.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    internal static void Reset()
    {
        GameTime = 0;
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        UnscaledTime = 0;
        FrameCount = 0;
        _timeScale = 1f;
        TargetFrameRate = -1;
        MaximumDeltaTime = 1f / 3f;
    }
}
