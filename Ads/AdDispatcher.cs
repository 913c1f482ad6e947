using Engine.Core;

namespace Ads;

/// <summary>Runs the network's callbacks on the main thread once their delay (real time) has passed, and ticks what is on screen.</summary>
internal sealed class AdDispatcher : IEngineSystem
{
    private readonly List<(double Due, Action Action)> _queue = new();
    private readonly List<Action> _due = new();

    public FramePhase Phase => FramePhase.LateUpdate;

    public int Order => 100;

    public void EnsureRegistered() => EngineLoop.Register(this);

    public void Enqueue(float delaySeconds, Action action)
    {
        EnsureRegistered();
        _queue.Add((Time.UnscaledTime + Math.Max(0f, delaySeconds), action));
    }

    public void Run()
    {
        AdNetwork.Tick(Time.UnscaledDeltaTime);
        if (_queue.Count == 0)
        {
            return;
        }

        // Callbacks may queue more; those wait for the next frame. A plain loop: a frame with nothing
        // due allocates nothing.
        double now = Time.UnscaledTime;
        int kept = 0;
        for (int i = 0; i < _queue.Count; i++)
        {
            if (_queue[i].Due <= now)
            {
                _due.Add(_queue[i].Action);
            }
            else
            {
                _queue[kept++] = _queue[i];
            }
        }

        _queue.RemoveRange(kept, _queue.Count - kept);
        try
        {
            // By index: a reset from inside a callback empties the list and ends the walk.
            for (int i = 0; i < _due.Count; i++)
            {
                AdNetwork.Guard(_due[i]);
            }
        }
        finally
        {
            _due.Clear();
        }
    }

    public void Reset()
    {
        _queue.Clear();
        _due.Clear();
    }
}
