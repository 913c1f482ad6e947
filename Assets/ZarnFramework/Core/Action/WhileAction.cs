namespace Zarn.Framework.Actions;

/// <summary>Calls its callback every step, then completes once its predicate no longer holds (so the callback runs at least once).</summary>
public class WhileAction : AbstractAction
{
    private readonly Action? _action;
    private readonly Func<bool> _predicate;

    /// <summary>A loop step calling <paramref name="action"/> (if any) while <paramref name="predicate"/> holds; the predicate must not be null (it is not checked).</summary>
    public WhileAction(Func<bool> predicate, Action? action = null)
    {
        _action = action;
        _predicate = predicate;
    }

    /// <summary>Calls the callback, then asks the predicate; completes when it no longer holds.</summary>
    protected override void OnInvoke()
    {
        _action?.Invoke();
        IsCompleted = !_predicate();
    }
}
