using Engine.Animation;
using Engine.Core;

namespace Zarn.Framework.Actions;

/// <summary>
/// Plays a state of an animation-state controller and waits for it: the first step starts the state, the
/// second reads the length of the current state on the layer, and it completes once that much game time has passed.
/// </summary>
public class AnimateAction : AbstractAction
{
    private readonly Animator _animator;
    private readonly string _stateName;
    private readonly int _layerIndex;
    private bool _isPlay;
    private bool _isBegan;
    private float _duration;
    private double _beginTime;

    /// <summary>
    /// Plays <paramref name="stateName"/> on <paramref name="animator"/> (the controller picks the layer) and waits for the
    /// current state of <paramref name="layerIndex"/>. Nothing is checked: a null controller fails on the first step.
    /// </summary>
    public AnimateAction(Animator animator, string stateName, int layerIndex = 0)
    {
        _animator = animator;
        _stateName = stateName;
        _layerIndex = layerIndex;
    }

    /// <summary>First step: plays the state. Second step: records the game time and the state's length. Completes on the first step at which that length has passed.</summary>
    protected override void OnInvoke()
    {
        if (!_isPlay)
        {
            _isPlay = true;
            _animator.Play(_stateName);
            return;
        }

        double now = Time.GameTime;
        if (!_isBegan)
        {
            _isBegan = true;
            _beginTime = now;
            _duration = _animator.GetCurrentStateLength(_layerIndex);
        }

        if (now - _beginTime >= _duration)
        {
            IsCompleted = true;
        }
    }

    /// <summary>Forgets that the state was played, so the next run plays it again.</summary>
    protected override void OnReset()
    {
        _isPlay = false;
        _isBegan = false;
    }
}
