using Engine.Animation;

namespace Zarn.Framework.Actions;

/// <summary>Building operations: each appends one action to a chain and returns the chain, so calls can follow one another. A null chain throws <see cref="ArgumentNullException"/>.</summary>
public static class ActionChain
{
    /// <summary>Appends a <see cref="SimpleAction"/> calling <paramref name="action"/> (null: a step that does nothing).</summary>
    public static T Event<T>(this T chain, Action? action) where T : IActionChain => Add(chain, new SimpleAction(action));

    /// <summary>Appends one <see cref="SimpleAction"/> per callback, in order; a null array throws <see cref="ArgumentNullException"/>.</summary>
    public static T Events<T>(this T chain, params Action?[] actions) where T : IActionChain
    {
        ArgumentNullException.ThrowIfNull(actions);
        foreach (var action in actions)
        {
            chain.Append(new SimpleAction(action));
        }

        return chain;
    }

    /// <summary>Appends a <see cref="DelayAction"/> of <paramref name="duration"/> seconds of game time, calling <paramref name="action"/> when it completes.</summary>
    public static T Delay<T>(this T chain, float duration, Action? action = null) where T : IActionChain =>
        Add(chain, new DelayAction(duration, action));

    /// <summary>Appends a <see cref="FrameAction"/> of <paramref name="duration"/> frames, calling <paramref name="action"/> when it completes.</summary>
    public static T Frame<T>(this T chain, int duration, Action? action = null) where T : IActionChain =>
        Add(chain, new FrameAction(duration, action));

    /// <summary>Appends a <see cref="TimerAction"/> that reports the seconds elapsed (or left, when <paramref name="isReverse"/>) to <paramref name="action"/> every step for <paramref name="duration"/> seconds.</summary>
    public static T Timer<T>(this T chain, float duration, bool isReverse, Action<float> action) where T : IActionChain =>
        Add(chain, new TimerAction(duration, isReverse, action));

    /// <summary>Appends an <see cref="UntilAction"/> that waits for <paramref name="predicate"/> and then calls <paramref name="action"/>.</summary>
    public static T Until<T>(this T chain, Func<bool> predicate, Action? action = null) where T : IActionChain =>
        Add(chain, new UntilAction(predicate, action));

    /// <summary>Appends a <see cref="WhileAction"/> that calls <paramref name="action"/> every step while <paramref name="predicate"/> holds (at least once).</summary>
    public static T While<T>(this T chain, Func<bool> predicate, Action? action = null) where T : IActionChain =>
        Add(chain, new WhileAction(predicate, action));

    /// <summary>Appends an <see cref="AnimateAction"/> that plays <paramref name="stateName"/> on <paramref name="animator"/> and waits for the current state of <paramref name="layerIndex"/> to last its length.</summary>
    public static T Animate<T>(this T chain, Animator animator, string stateName, int layerIndex = 0) where T : IActionChain =>
        Add(chain, new AnimateAction(animator, stateName, layerIndex));

    /// <summary>Appends a <see cref="TimelineAction"/> to a timeline: <paramref name="playAction"/> gets the progress 0..1 over [<paramref name="beginTime"/>, <paramref name="beginTime"/> + <paramref name="duration"/>] seconds on every step.</summary>
    public static TimelineActionChain Append(this TimelineActionChain chain, float beginTime, float duration, Action<float> playAction) =>
        Add(chain, new TimelineAction(beginTime, duration, playAction));

    private static T Add<T>(T chain, IAction action) where T : IActionChain
    {
        ArgumentNullException.ThrowIfNull(chain);
        chain.Append(action);
        return chain;
    }
}
