using Engine.Animation;

namespace Zarn.Framework.Actions;

/// <summary>Building operations: each appends one action to a chain and returns the chain.</summary>
public static class ActionChain
{
    /// <summary>Appends a <see cref="SimpleAction"/> calling <paramref name="action"/>.</summary>
    public static T Event<T>(this T chain, Action? action) where T : IActionChain => Add(chain, new SimpleAction(action));

    /// <summary>Appends one <see cref="SimpleAction"/> per callback, in order.</summary>
    public static T Events<T>(this T chain, params Action?[] actions) where T : IActionChain
    {
        ArgumentNullException.ThrowIfNull(actions);
        foreach (var action in actions)
        {
            chain.Append(new SimpleAction(action));
        }

        return chain;
    }

    /// <summary>Appends a <see cref="DelayAction"/>.</summary>
    public static T Delay<T>(this T chain, float duration, Action? action = null) where T : IActionChain =>
        Add(chain, new DelayAction(duration, action));

    /// <summary>Appends a <see cref="FrameAction"/>.</summary>
    public static T Frame<T>(this T chain, int duration, Action? action = null) where T : IActionChain =>
        Add(chain, new FrameAction(duration, action));

    /// <summary>Appends a <see cref="TimerAction"/>.</summary>
    public static T Timer<T>(this T chain, float duration, bool isReverse, Action<float> action) where T : IActionChain =>
        Add(chain, new TimerAction(duration, isReverse, action));

    /// <summary>Appends an <see cref="UntilAction"/>.</summary>
    public static T Until<T>(this T chain, Func<bool> predicate, Action? action = null) where T : IActionChain =>
        Add(chain, new UntilAction(predicate, action));

    /// <summary>Appends a <see cref="WhileAction"/>.</summary>
    public static T While<T>(this T chain, Func<bool> predicate, Action? action = null) where T : IActionChain =>
        Add(chain, new WhileAction(predicate, action));

    /// <summary>Appends an <see cref="AnimateAction"/>.</summary>
    public static T Animate<T>(this T chain, Animator animator, string stateName, int layerIndex = 0) where T : IActionChain =>
        Add(chain, new AnimateAction(animator, stateName, layerIndex));

    /// <summary>Appends a <see cref="TimelineAction"/> to a timeline.</summary>
    public static TimelineActionChain Append(this TimelineActionChain chain, float beginTime, float duration, Action<float> playAction) =>
        Add(chain, new TimelineAction(beginTime, duration, playAction));

    private static T Add<T>(T chain, IAction action) where T : IActionChain
    {
        ArgumentNullException.ThrowIfNull(chain);
        chain.Append(action);
        return chain;
    }
}
