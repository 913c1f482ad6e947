using Engine.Tweening;

namespace Zarn.Framework.Actions;

/// <summary>Starts a tween from its factory on the first step and completes once that tween stops playing (finished or killed).</summary>
public class TweenAction : AbstractAction
{
    private readonly Func<Tween?> _action;
    private Tween? _tween;
    private bool _isBegan;

    /// <summary>An action over the tween factory <paramref name="action"/>, called when the chain reaches it (not now); it must not be null (it is not checked).</summary>
    public TweenAction(Func<Tween?> action) => _action = action;

    /// <summary>First step: calls the factory and keeps its tween. Every step: completes once that tween no longer plays, or at once when the factory gave null.</summary>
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

    /// <summary>Forgets the tween (which keeps running if it still does), so the next run calls the factory again.</summary>
    protected override void OnReset()
    {
        _isBegan = false;
        _tween = null;
    }
}
