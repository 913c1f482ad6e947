using Engine.Core;
using Engine.UI;

namespace Zarn.Framework.UI;

/// <summary>Animates the widget it sits on (move, rotate, scale, fade of its graphic), by default once before the first frame.</summary>
[RequireComponent(typeof(RectTransform), typeof(Graphic))]
public class GraphicTweenAnimation : Behaviour
{
    private readonly WidgetAnimationRun _run = new();

    /// <summary>Play once before the first frame.</summary>
    public bool autoPlay = true;

    public MoveAnimation move = new();

    public RotateAnimation rotate = new();

    public ScaleAnimation scale = new();

    public FadeAnimation fade = new();

    /// <summary>Any kind is enabled.</summary>
    public bool IsAny => move.toggle || rotate.toggle || scale.toggle || fade.toggle;

    /// <summary>The longest length among the four kinds, enabled or not.</summary>
    public float Duration => TweenChains.Duration(move, rotate, scale, fade);

    /// <summary>True while an animation chain runs.</summary>
    public bool IsPlaying => _run.IsPlaying;

    /// <summary>0 when idle; otherwise the share of <see cref="Duration"/> passed since the last play, from 0 to 1.</summary>
    public float Progress => _run.Progress(Duration);

    /// <summary>Starts over: stops a running chain (its final call does not run) and plays the enabled kinds.</summary>
    public void Play(bool instant = false, Action? callback = null)
    {
        _run.Play(final =>
        {
            var graphic = GetComponent<Graphic>();
            return TweenChains.Build(this, (RectTransform)Transform, move, rotate, scale, fade,
                graphic is null ? null : i => fade.Play(graphic, i), instant, final);
        }, callback);
    }

    /// <summary>Stops the running chain; tweens already started keep running.</summary>
    public void Stop() => _run.Stop();

    protected override void OnStart()
    {
        if (autoPlay)
        {
            Play();
        }
    }
}
