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

    public AnimateAction(Animator animator, string stateName, int layerIndex = 0)
    {
        _animator = animator;
        _stateName = stateName;
        _layerIndex = layerIndex;
    }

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

    protected override void OnReset()
    {
        _isPlay = false;
        _isBegan = false;
    }
}
