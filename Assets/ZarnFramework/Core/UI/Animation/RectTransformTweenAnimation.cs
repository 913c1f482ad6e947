using Engine.Core;

namespace Zarn.Framework.UI;

/// <summary>
/// Animates the widget it sits on (move, rotate, scale), by default once before the first frame. The chain runs on this component:
/// deactivating the widget ends it without the final call, and <see cref="IsPlaying"/> then stays true until the next <see cref="Play"/>
/// or <see cref="Stop"/>.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public class RectTransformTweenAnimation : Behaviour
{
    private readonly WidgetAnimationRun _run = new();

    /// <summary>Whether the widget plays once, in its start callback before its first frame (on by default).</summary>
    public bool autoPlay = true;

    /// <summary>The move of the widget's rectangular transform.</summary>
    public MoveAnimation move = new();

    /// <summary>The rotation of the widget's rectangular transform.</summary>
    public RotateAnimation rotate = new();

    /// <summary>The scaling of the widget's rectangular transform.</summary>
    public ScaleAnimation scale = new();

    /// <summary>True when any of the three kinds is enabled.</summary>
    public bool IsAny => move.toggle || rotate.toggle || scale.toggle;

    /// <summary>The longest length among the three kinds, enabled or not.</summary>
    public float Duration => TweenChains.Duration(move, rotate, scale);

    /// <summary>True from <see cref="Play"/> until its final call has run or <see cref="Stop"/> is called.</summary>
    public bool IsPlaying => _run.IsPlaying;

    /// <summary>0 when idle; otherwise the share of <see cref="Duration"/> passed in game time since the last play, from 0 to 1 (1 when the duration is 0).</summary>
    public float Progress => _run.Progress(Duration);

    /// <summary>
    /// Starts over: stops a running chain (its final call does not run; its tweens keep going) and plays the enabled kinds together,
    /// then calls <paramref name="callback"/> one step after the last tween has stopped. On an inactive widget the chain is refused with a
    /// logged warning, and <see cref="IsPlaying"/> reads true until the next Play or Stop.
    /// </summary>
    public void Play(bool instant = false, Action? callback = null)
    {
        _run.Play(final => TweenChains.Build(this, (RectTransform)Transform, move, rotate, scale, null, null, instant, final), callback);
    }

    /// <summary>Stops the running chain; tweens already started keep running.</summary>
    public void Stop() => _run.Stop();

    /// <summary>Plays once, not instantly and without a callback, when <see cref="autoPlay"/> is set.</summary>
    protected override void OnStart()
    {
        if (autoPlay)
        {
            Play();
        }
    }
}
