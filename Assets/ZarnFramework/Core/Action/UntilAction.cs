namespace Zarn.Framework.Actions;

/// <summary>Completes on the first step at which its predicate holds.</summary>
public class UntilAction : AbstractAction
{
    private readonly Func<bool> _predicate;

    /// <summary>A wait for <paramref name="predicate"/> (which must not be null; it is not checked), calling <paramref name="action"/> (if any) when it completes.</summary>
    public UntilAction(Func<bool> predicate, Action? action = null)
    {
        _predicate = predicate;
        OnCompleted = action;
    }

    /// <summary>Asks the predicate; completes when it holds.</summary>
    protected override void OnInvoke() => IsCompleted = _predicate();
}
