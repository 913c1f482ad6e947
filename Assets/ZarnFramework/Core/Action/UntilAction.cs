namespace Zarn.Framework.Actions;

/// <summary>Completes on the first step at which its predicate holds.</summary>
public class UntilAction : AbstractAction
{
    private readonly Func<bool> _predicate;

    public UntilAction(Func<bool> predicate, Action? action = null)
    {
        _predicate = predicate;
        OnCompleted = action;
    }

    protected override void OnInvoke() => IsCompleted = _predicate();
}
