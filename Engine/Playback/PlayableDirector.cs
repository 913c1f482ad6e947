using Engine.Core;

namespace Engine.Playback;

/// <summary>
/// Plays a timeline: a clock from the initial time to the timeline's length, moved on every frame by the
/// chosen engine clock and wrapped at the end. The timeline's tracks are not played (there are none yet):
/// callers read <see cref="Time"/> and <see cref="State"/>.
/// </summary>
public sealed class PlayableDirector : Behaviour
{
    private double _initialTime;
    private double _time;
    private bool _paused;

    /// <summary>The timeline played, or null (then the length is 0).</summary>
    public TimelineAsset? Asset { get; set; }

    /// <summary>Which clock moves the director on (scaled game time by default).</summary>
    public DirectorUpdateMode TimeUpdateMode { get; set; } = DirectorUpdateMode.GameTime;

    /// <summary>Whether the director starts playing when it becomes enabled and active (on by default).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>What happens at the end of the timeline (it stops by default); looping a timeline of length 0 stops it too.</summary>
    public DirectorWrapMode ExtrapolationMode { get; set; } = DirectorWrapMode.None;

    /// <summary>Where <see cref="Play"/> starts from after a stop, in seconds (never negative).</summary>
    public double InitialTime
    {
        get => _initialTime;
        set => _initialTime = double.IsFinite(value) ? Math.Max(0, value) : 0;
    }

    /// <summary>The current position in seconds, from 0 to <see cref="Duration"/>; setting it seeks.</summary>
    [NotSerialized]
    public double Time
    {
        get => _time;
        set => _time = double.IsFinite(value) ? Math.Clamp(value, 0, Duration) : 0;
    }

    /// <summary>The timeline's length in seconds (0 without one).</summary>
    public double Duration => Asset?.Duration ?? 0;

    /// <summary>Whether time is moving on: <see cref="PlayState.Playing"/> from <see cref="Play"/> (also while holding at the end), <see cref="PlayState.Paused"/> after a pause or a stop.</summary>
    public PlayState State { get; private set; } = PlayState.Paused;

    /// <summary>Raised when the director stops, by <see cref="Stop"/> or by reaching the end without wrapping.</summary>
    public event Action<PlayableDirector>? Stopped;

    /// <summary>Plays on from where a pause left it, or else from <see cref="InitialTime"/> (so calling it while playing starts over). Time moves from the next OnUpdate.</summary>
    public void Play()
    {
        if (!_paused)
        {
            Time = _initialTime;
        }

        _paused = false;
        State = PlayState.Playing;
    }

    /// <summary>Holds time where it is; <see cref="Play"/> or <see cref="Resume"/> carries on.</summary>
    public void Pause()
    {
        if (State == PlayState.Playing)
        {
            _paused = true;
            State = PlayState.Paused;
        }
    }

    /// <summary>Carries on after <see cref="Pause"/>; does nothing otherwise.</summary>
    public void Resume()
    {
        if (_paused)
        {
            Play();
        }
    }

    /// <summary>Stops and goes back to <see cref="InitialTime"/>; raises <see cref="Stopped"/> when it was playing or paused.</summary>
    public void Stop()
    {
        bool wasRunning = State == PlayState.Playing || _paused;
        _paused = false;
        State = PlayState.Paused;
        Time = _initialTime;
        if (wasRunning)
        {
            Stopped?.Invoke(this);
        }
    }

    /// <summary>Plays from <see cref="InitialTime"/> when <see cref="PlayOnAwake"/> is set.</summary>
    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <summary>Stops and goes back to <see cref="InitialTime"/>, raising <see cref="Stopped"/> when it was playing or paused.</summary>
    protected internal override void OnDisable() => Stop();

    /// <summary>
    /// While playing, moves time on by this frame's step of the chosen clock; at the end it loops, holds or stops
    /// (raising <see cref="Stopped"/>) as <see cref="ExtrapolationMode"/> says. Does nothing in <see cref="DirectorUpdateMode.Manual"/> mode.
    /// </summary>
    protected internal override void OnUpdate()
    {
        if (State != PlayState.Playing || TimeUpdateMode == DirectorUpdateMode.Manual)
        {
            return;
        }

        double step = TimeUpdateMode == DirectorUpdateMode.GameTime ? Core.Time.DeltaTime : Core.Time.UnscaledDeltaTime;
        double duration = Duration;
        double next = _time + step;
        if (next < duration)
        {
            _time = next;
            return;
        }

        switch (ExtrapolationMode)
        {
            case DirectorWrapMode.Loop when duration > 0:
                _time = next % duration;
                break;
            case DirectorWrapMode.Hold:
                _time = duration;
                break;
            default:
                Stop();
                break;
        }
    }
}
