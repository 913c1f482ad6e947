namespace Engine.Core;

/// <summary>
/// The engine clock as seen by game code, in seconds. Advanced at the start of each frame by <see cref="EngineLoop"/>,
/// so everything but <see cref="RealtimeSinceStartup"/> holds still within a frame; all of it starts again from 0 at
/// <see cref="EngineLoop.Reset"/>.
/// </summary>
public static class Time
{
    private static float _timeScale = 1f;
    private static float _maximumDeltaTime = 1f / 3f;

    /// <summary>Scaled game time in seconds since the last reset, at the start of this frame: the sum of every <see cref="DeltaTime"/>.</summary>
    public static double GameTime { get; internal set; }

    /// <summary>This frame's step of game time in seconds: <see cref="UnscaledDeltaTime"/> times <see cref="TimeScale"/>; 0 before the first frame.</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>
    /// This frame's step in seconds without the time scale: the clock's progress since the last frame, capped at
    /// <see cref="MaximumDeltaTime"/> like game time (so after a stall it is less than the real time that passed).
    /// </summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>
    /// The sum of every <see cref="UnscaledDeltaTime"/> since the last reset, at the start of this frame; it falls
    /// behind <see cref="RealtimeSinceStartup"/> by whatever the cap cut from stalled frames.
    /// </summary>
    public static double UnscaledTime { get; internal set; }

    /// <summary>The engine clock read now (<see cref="EngineLoop.Clock"/>): seconds since that clock started, uncapped; on a real clock it moves on within a frame.</summary>
    public static double RealtimeSinceStartup => EngineLoop.Clock.Now;

    /// <summary>The number of frames begun since the last reset: 0 before the first frame, 1 during it.</summary>
    public static int FrameCount { get; internal set; }

    /// <summary>
    /// How fast game time runs relative to real time; 0 pauses it, and with it <see cref="Wait.Seconds"/>. 1 by default
    /// and after a reset; a change counts from the next frame.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">Set to a negative or non-finite value.</exception>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be finite and not negative.");
    }

    /// <summary>
    /// The frame rate the host aims for, in frames per second; -1 (the default, and after a reset) means as fast as the
    /// host likes. The desktop window reads it before each frame and takes 0 or less as 60; the headless host ignores it.
    /// </summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>
    /// The longest step one frame takes, in seconds, for scaled and unscaled time alike, so that a stall does not jump
    /// the game far ahead; 1/3 by default and after a reset. A value that is not a positive number throws
    /// <see cref="ArgumentOutOfRangeException"/> (0 would stop time, a negative one run it back).
    /// </summary>
    public static float MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set
        {
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The longest frame step must be a positive number of seconds.");
            }

            _maximumDeltaTime = value;
        }
    }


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
