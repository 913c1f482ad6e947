namespace Zarn.Framework.Actions;

/// <summary>The common base of every action and chain: the completed flag and the completion callback.</summary>
public abstract class AbstractAction : IAction
{
    /// <summary>True once the action has completed in the current pass.</summary>
    public bool IsCompleted { get; protected set; }

    /// <summary>The completion callback, or null: called in every step in which the action is found completed (inside a chain, once per pass, since the chain then drops the action).</summary>
    protected Action? OnCompleted { get; set; }

    /// <summary>
    /// Steps the action once: runs <see cref="OnInvoke"/> unless already completed, then, when completed, the completion
    /// callback. Returns the completed flag as it stands after the callback (which may reset it). Exceptions from the step
    /// or the callback are not caught here.
    /// </summary>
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

    /// <summary>The action's own step, called by <see cref="Invoke"/> once per step until it sets <see cref="IsCompleted"/>.</summary>
    protected abstract void OnInvoke();

    /// <summary>Clears the action's own state for a new run, after <see cref="Reset"/> has cleared the completed flag; the base does nothing.</summary>
    protected virtual void OnReset()
    {
    }
}
