using Engine.Core;
using Engine.Resources;

namespace Engine.Playback;

/// <summary>
/// Plays a video clip or address: its settings and a playback clock moved on by scaled game time × the
/// playback speed. No video is decoded or drawn yet, so the target texture is left as it is; the clock
/// lets callers wait for the end (<see cref="LoopPointReached"/>). An address has no known length, so its
/// clock runs until stopped.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    private float _playbackSpeed = 1f;
    private double _time;
    private bool _playing;
    private bool _paused;

    /// <summary>Where the video comes from (the clip by default).</summary>
    public VideoSource Source { get; set; } = VideoSource.VideoClip;

    /// <summary>The clip played when <see cref="Source"/> is <see cref="VideoSource.VideoClip"/>.</summary>
    public VideoClip? Clip { get; set; }

    /// <summary>The address played when <see cref="Source"/> is <see cref="VideoSource.Url"/> (empty by default); stored, nothing is fetched.</summary>
    public string Url { get; set; } = "";

    /// <summary>Whether the player starts when it becomes enabled and active (on by default).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Whether the clock waits for the first picture before it runs (on by default); stored.</summary>
    public bool WaitForFirstFrame { get; set; } = true;

    /// <summary>Whether late pictures are dropped to keep time (on by default); stored.</summary>
    public bool SkipOnDrop { get; set; } = true;

    /// <summary>Whether the video starts again when it reaches its end (off by default); the overshoot carries into the new round.</summary>
    public bool IsLooping { get; set; }

    /// <summary>How fast the clock runs, from 0 to 10 (1 by default); other values are clamped and NaN becomes 1.</summary>
    public float PlaybackSpeed
    {
        get => _playbackSpeed;
        set => _playbackSpeed = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 10f);
    }

    /// <summary>Where the pictures would go (behind the camera's picture by default); stored.</summary>
    public VideoRenderMode RenderMode { get; set; } = VideoRenderMode.CameraFarPlane;

    /// <summary>The texture the pictures would go to in <see cref="VideoRenderMode.RenderTexture"/> mode.</summary>
    public Texture2D? TargetTexture { get; set; }

    /// <summary>How the picture is fitted into the target (to its height by default); stored.</summary>
    public VideoAspectRatio AspectRatio { get; set; } = VideoAspectRatio.FitVertically;

    /// <summary>Where the sound would go (straight to the output by default); stored, no sound is played.</summary>
    public VideoAudioOutputMode AudioOutputMode { get; set; } = VideoAudioOutputMode.Direct;

    /// <summary>The playback position in seconds; setting it seeks (within the clip's length when it is known).</summary>
    [NotSerialized]
    public double Time
    {
        get => _time;
        set => _time = !double.IsFinite(value) ? 0 : Length > 0 ? Math.Clamp(value, 0, Length) : Math.Max(0, value);
    }

    /// <summary>The clip's length in seconds; 0 when unknown (an address, or no clip).</summary>
    public double Length => Source == VideoSource.VideoClip ? Clip?.Length ?? 0 : 0;

    /// <summary>True while the clock runs.</summary>
    public bool IsPlaying => _playing;

    /// <summary>True while held by <see cref="Pause"/>.</summary>
    public bool IsPaused => _paused;

    private bool HasVideo => Source == VideoSource.VideoClip ? Clip is not null : !string.IsNullOrWhiteSpace(Url);

    /// <summary>Raised each time the clock reaches the end of the clip (before it loops or stops).</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    /// <summary>
    /// Starts the clock from 0, or carries on after a pause (so calling it while playing starts over). Refused with a
    /// logged warning when there is nothing to play (no clip, or a blank address). Works also while the player is disabled,
    /// but the clock only moves while it is enabled and active.
    /// </summary>
    public void Play()
    {
        if (!HasVideo)
        {
            EngineLog.Warning($"'{Name}' has no video to play.", this);
            return;
        }

        if (!_paused)
        {
            _time = 0;
        }

        _paused = false;
        _playing = true;
    }

    /// <summary>Holds the clock where it is; <see cref="Play"/> carries on.</summary>
    public void Pause()
    {
        if (_playing)
        {
            _playing = false;
            _paused = true;
        }
    }

    /// <summary>Stops the clock and rewinds to the start; raises nothing.</summary>
    public void Stop()
    {
        _playing = false;
        _paused = false;
        _time = 0;
    }

    /// <summary>Starts the clock from 0 when <see cref="PlayOnAwake"/> is set and there is something to play.</summary>
    protected internal override void OnEnable()
    {
        if (PlayOnAwake && HasVideo)
        {
            Play();
        }
    }

    /// <summary>Stops the clock and rewinds to the start.</summary>
    protected internal override void OnDisable() => Stop();

    /// <summary>
    /// While playing, moves the clock on by this frame's scaled game time × <see cref="PlaybackSpeed"/>; at the clip's end it
    /// raises <see cref="LoopPointReached"/>, then loops or stops (unless a handler already stopped or paused it).
    /// </summary>
    protected internal override void OnUpdate()
    {
        if (!_playing)
        {
            return;
        }

        _time += Core.Time.DeltaTime * (double)_playbackSpeed;
        double length = Length;
        if (length <= 0 || _time < length)
        {
            return;
        }

        LoopPointReached?.Invoke(this);
        if (IsLooping && _playing)
        {
            _time %= length;
        }
        else if (_playing)
        {
            Stop();
        }
    }
}
