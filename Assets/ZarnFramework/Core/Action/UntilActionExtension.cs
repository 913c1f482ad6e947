using Engine.UI;

namespace Zarn.Framework.Actions;

/// <summary>Creates pointer-event waits for controls and appends them to chains.</summary>
public static class UntilActionExtension
{
    /// <summary>A wait for the pointer to enter <paramref name="uiBehaviour"/>, listening from now on; <paramref name="action"/> runs when it completes.</summary>
    public static UntilUIBehaviourAction Enter(this UIBehaviour uiBehaviour, Action? action = null) =>
        new(uiBehaviour, UntilUIBehaviourAction.Mode.Enter, action);

    /// <summary>A wait for a click on <paramref name="uiBehaviour"/>, listening from now on; <paramref name="action"/> runs when it completes.</summary>
    public static UntilUIBehaviourAction Click(this UIBehaviour uiBehaviour, Action? action = null) =>
        new(uiBehaviour, UntilUIBehaviourAction.Mode.Click, action);

    /// <summary>A wait for the pointer to leave <paramref name="uiBehaviour"/>, listening from now on; <paramref name="action"/> runs when it completes.</summary>
    public static UntilUIBehaviourAction Exit(this UIBehaviour uiBehaviour, Action? action = null) =>
        new(uiBehaviour, UntilUIBehaviourAction.Mode.Exit, action);

    /// <summary>Appends a pointer-event wait made by <see cref="Enter"/>, <see cref="Click"/> or <see cref="Exit"/> and returns the chain; a null chain throws <see cref="ArgumentNullException"/>.</summary>
    public static T Until<T>(this T chain, UntilUIBehaviourAction untilUIBehaviourAction) where T : IActionChain
    {
        ArgumentNullException.ThrowIfNull(chain);
        chain.Append(untilUIBehaviourAction);
        return chain;
    }
}
