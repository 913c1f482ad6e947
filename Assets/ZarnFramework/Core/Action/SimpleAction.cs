namespace Zarn.Framework.Actions;

/// <summary>Calls a function and completes in the same step.</summary>
public class SimpleAction : AbstractAction
{
    /// <summary>An action that calls <paramref name="action"/> (which may be null) in its first step.</summary>
    public SimpleAction(Action? action) => OnCompleted = action;

    /// <summary>Completes at once, so the callback runs in the same step.</summary>
    protected override void OnInvoke() => IsCompleted = true;
}
