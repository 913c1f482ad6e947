// Tween: one running animation of one property of one target, created by the TweenExtensions methods.
//
// Timing: a tween counts scaled game time from the frame it was created in. It waits its delay, captures
// the start value on its first update after the delay, and from then on sets the eased value once per
// frame (in the LateUpdate phase, see TweenRunner) until the duration has passed; the last update sets
// the end value exactly and raises the completion callback. Elapsed time is game time since the frame the
// tween was made in, so a tween made in OnUpdate or a routine gets its first update in that frame's
// LateUpdate phase at no elapsed time, and one made between frames or after the tween pass (in a completion
// callback, say) gets it in the next frame. A tween with duration and delay 0 thus completes at the
// library's next update.
using Engine.Core;

namespace Engine.Tweening;

/// <summary>A running tween. Configure it fluently right after creating it: <c>group.TweenAlpha(1f, 0.3f).SetDelay(0.2f).SetEase(Ease.Linear)</c>.</summary>
public sealed class Tween
{
    /// <summary>The ease of a tween that is given none.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>The longest fade while <see cref="ReducedMotion"/> is on, in seconds.</summary>
    public const float ReducedFadeSeconds = 0.1f;

    // Absorbs the rounding of float frame steps, so that 60 frames of 1/60 s finish a one-second tween.
    private const double TimeEpsilon = 1e-5;

    private readonly TweenProperty _property;
    private readonly double _createdAt;
    private Action? _onComplete;
    private bool _started;

    // A reset starts a new run with the engine's defaults.
    static Tween() => EngineLoop.AfterReset += () => ReducedMotion = false;

    internal Tween(object target, TweenProperty property, float duration)
    {
        Target = target;
        _property = property;
        Duration = Sanitize(duration);
        if (ReducedMotion)
        {
            // What moves jumps to its end; what fades fades briefly; nothing waits to make an entrance.
            Duration = property.IsFade ? MathF.Min(Duration, ReducedFadeSeconds) : 0f;
        }

        _createdAt = Time.GameTime;
        TweenRunner.Add(this);
    }

    /// <summary>
    /// For players who want less movement: while on, tweens made from then on that move, turn, scale or fill end at
    /// once, fades and colour changes last <see cref="ReducedFadeSeconds"/> at most, and no tween waits a delay.
    /// Tweens already playing keep their timing. Off by default.
    /// </summary>
    public static bool ReducedMotion { get; set; }

    /// <summary>What the tween animates (the group, graphic, transform or image); <see cref="KillAll"/> matches on it.</summary>
    public object Target { get; }

    /// <summary>Seconds of scaled game time from start to end, after the delay.</summary>
    public float Duration { get; }

    /// <summary>Seconds of scaled game time the tween waits after its creation before it starts.</summary>
    public float Delay { get; private set; }

    /// <summary>The easing curve; <see cref="DefaultEase"/> unless set.</summary>
    public Ease Ease { get; private set; } = DefaultEase;

    /// <summary>True from creation (delay included) until the tween completes or is killed.</summary>
    public bool IsPlaying { get; private set; } = true;

    /// <summary>True once the tween reached its end value (by itself or through <c>Kill(true)</c>).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Sets the wait before the tween starts, counted from its creation. Negative or NaN counts as 0; ignored once the tween has started.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!_started)
        {
            Delay = ReducedMotion ? 0f : Sanitize(seconds);
        }

        return this;
    }

    /// <summary>Sets the easing curve; it takes effect from the next update, also on a tween already under way.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Sets the callback raised once when the tween completes (replacing an earlier one; null removes it). Not raised when the tween is killed without completing.</summary>
    public Tween OnComplete(Action? callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>
    /// Stops the tween at once. With <paramref name="complete"/> false the property keeps its current value and no
    /// callback runs; with true the property jumps to the end value and the completion callback runs (unless the
    /// target has been destroyed: then it only stops). Does nothing on a tween that has stopped already.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsPlaying)
        {
            return;
        }

        if (complete && IsTargetAlive())
        {
            if (!_started)
            {
                _started = true;
                _property.Capture();
            }

            Finish();
            return;
        }

        IsPlaying = false;
    }

    /// <summary>
    /// Stops every playing tween of <paramref name="target"/> (see <see cref="Kill"/>) and returns how many there were;
    /// tweens that completion callbacks start meanwhile are left playing. Throws <see cref="ArgumentNullException"/> for null.
    /// </summary>
    public static int KillAll(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tweens = TweenRunner.Tweens;

        // Tweens started by completion callbacks land after the count and are left alone.
        int count = tweens.Count;
        int killed = 0;
        for (int i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.IsPlaying && ReferenceEquals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>True when any tween of <paramref name="target"/> is playing (waiting on its delay included).</summary>
    public static bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tweens = TweenRunner.Tweens;
        for (int i = 0; i < tweens.Count; i++)
        {
            if (tweens[i].IsPlaying && ReferenceEquals(tweens[i].Target, target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>One frame's work; called by the runner for playing tweens only. Allocates nothing.</summary>
    internal void Update()
    {
        if (!IsTargetAlive())
        {
            IsPlaying = false;
            return;
        }

        double elapsed = Time.GameTime - _createdAt;
        if (elapsed + TimeEpsilon < Delay)
        {
            return;
        }

        if (!_started)
        {
            _started = true;
            _property.Capture();
        }

        double running = elapsed - Delay;
        if (running + TimeEpsilon >= Duration)
        {
            Finish();
            return;
        }

        _property.Apply(Easing.Evaluate(Ease, (float)(running / Duration)));
    }

    /// <summary>Stops a tween whose update failed, without completing it.</summary>
    internal void Abort() => IsPlaying = false;

    private bool IsTargetAlive() => Target is not EngineObject engineObject || engineObject.IsAlive();

    private void Finish()
    {
        IsPlaying = false;
        IsComplete = true;
        _property.ApplyEnd();
        var callback = _onComplete;
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, Target as EngineObject);
        }
    }

    private static float Sanitize(float seconds) => seconds > 0f ? seconds : 0f;
}
