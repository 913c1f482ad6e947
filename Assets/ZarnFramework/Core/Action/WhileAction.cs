namespace Zarn.Framework.Actions;

/// <summary>Calls its callback every step, then completes once its predicate no longer holds (so the callback runs at least once).</summary>
public class WhileAction : AbstractAction
{
    private readonly Action? _action;
    private readonly Func<bool> _predicate;

    public WhileAction(Func<bool> predicate, Action? action = null)
    {
        _action = action;
        _predicate = predicate;
    }

    protected override void OnInvoke()
    {
        _action?.Invoke();
        IsCompleted = !_predicate();
    }
}
