namespace Zarn.Framework.Actions;

/// <summary>The common base of every action and chain: the completed flag and the completion callback.</summary>
public abstract class AbstractAction : IAction
{
    /// <summary>True once the action has completed in the current pass.</summary>
    public bool IsCompleted { get; protected set; }

    /// <summary>Called in every step in which the action is found completed.</summary>
    protected Action? OnCompleted { get; set; }

    /// <summary>Steps the action once; runs the completion callback when it is (or already was) completed.</summary>
    public bool Invoke()
    {
        if (!IsCompleted)
        {
            OnInvoke();
            if (!IsCompleted)
            {
                return false;
            }
        }

        OnCompleted?.Invoke();
        return IsCompleted;
    }

    /// <summary>Clears the completed flag and runs <see cref="OnReset"/>.</summary>
    public void Reset()
    {
        IsCompleted = false;
        OnReset();
    }

    /// <summary>The action's own step; sets <see cref="IsCompleted"/> when done.</summary>
    protected abstract void OnInvoke();

    /// <summary>Clears the action's own state for a new run.</summary>
    protected virtual void OnReset()
    {
    }
}
