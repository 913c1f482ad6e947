namespace Engine.Scenes;

/// <summary>
/// The handle of an asynchronous scene load or unload, polled by a routine or watched through
/// <see cref="Completed"/>. It only moves at the end of a frame, in the scene manager's end-of-frame step.
/// It carries no failure: a scene whose file could not be read still loads (empty) and completes.
/// </summary>
public sealed class AsyncOperation
{
    private Action<AsyncOperation>? _completed;

    /// <summary>
    /// From 0 to 1: a load is 0 until the first end of frame after the request, 0.9 until it activates at the
    /// end of the frame after that, then 1; an unload goes from 0 straight to 1 at the first end of frame.
    /// </summary>
    public float Progress { get; internal set; }

    /// <summary>True once the load or unload has happened (and <see cref="Progress"/> is 1); never false again.</summary>
    public bool IsDone { get; private set; }

    /// <summary>
    /// Raised once when done: for a load after the scene's objects are live and <see cref="SceneManager.SceneLoaded"/>
    /// was raised, for an unload after <see cref="SceneManager.SceneUnloaded"/>. A handler that throws then is logged
    /// and the others still run. A handler added once done runs at once, inside the add, and what it throws escapes.
    /// </summary>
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
