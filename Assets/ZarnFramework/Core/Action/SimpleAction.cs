namespace Zarn.Framework.Actions;

/// <summary>Calls a function and completes in the same step.</summary>
public class SimpleAction : AbstractAction
{
    public SimpleAction(Action? action) => OnCompleted = action;

    protected override void OnInvoke() => IsCompleted = true;
}
