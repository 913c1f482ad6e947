namespace Engine.Scenes;

/// <summary>Progress of an asynchronous scene load.</summary>
public sealed class AsyncOperation
{
    private Action<AsyncOperation>? _completed;

    /// <summary>From 0 to 1; 1 once done.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    /// <summary>Raised once when done; a handler added after that runs at once.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
            }
            else
            {
                _completed += value;
            }
        }

        remove => _completed -= value;
    }

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        SceneManager.InvokeEach(handlers, handler => handler(this));
    }
}
