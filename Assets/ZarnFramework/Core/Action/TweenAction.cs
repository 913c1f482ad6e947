using Engine.Tweening;

namespace Zarn.Framework.Actions;

/// <summary>Starts a tween from its factory on the first step and completes once that tween stops playing (finished or killed).</summary>
public class TweenAction : AbstractAction
{
    private readonly Func<Tween?> _action;
    private Tween? _tween;
    private bool _isBegan;

    public TweenAction(Func<Tween?> action) => _action = action;

    protected override void OnInvoke()
    {
        if (!_isBegan)
        {
            _isBegan = true;
            _tween = _action();
        }

        // A factory that starts nothing (a move with an unknown mode) counts as a finished tween.
        IsCompleted = _tween is not { IsPlaying: true };
    }

    protected override void OnReset()
    {
        _isBegan = false;
        _tween = null;
    }
}
