using Engine.Core;
using Engine.UI;
using Zarn.Framework.Actions;

namespace Zarn.Framework.UI;

/// <summary>Animates the widget it sits on (move, rotate, scale, fade of its graphic), by default once before the first frame.</summary>
[RequireComponent(typeof(RectTransform), typeof(Graphic))]
public class GraphicTweenAnimation : Behaviour
{
    private IActionChain? _actionChain;
    private double _beginTime;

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
    public bool IsPlaying => _actionChain is not null;

    /// <summary>0 when idle; otherwise the share of <see cref="Duration"/> passed since the last play, from 0 to 1.</summary>
    public float Progress => WidgetProgress.Of(IsPlaying, _beginTime, Duration);

    /// <summary>Starts over: stops a running chain (its final call does not run) and plays the enabled kinds.</summary>
    public void Play(bool instant = false, Action? callback = null)
    {
        _actionChain?.Stop();
        _beginTime = Time.GameTime;
        var graphic = GetComponent<Graphic>();
        SequenceActionChain? chain = null;
        chain = TweenChains.Build(this, (RectTransform)Transform, move, rotate, scale, fade,
            graphic is null ? null : i => fade.Play(graphic, i), instant, () =>
            {
                callback?.Invoke();
                if (_actionChain == chain)
                {
                    _actionChain = null;
                }
            });
        _actionChain = chain;
        chain.Begin();
    }

    /// <summary>Stops the running chain; tweens already started keep running.</summary>
    public void Stop()
    {
        _actionChain?.Stop();
        _actionChain = null;
    }

    protected override void OnStart()
    {
        if (autoPlay)
        {
            Play();
        }
    }
}
