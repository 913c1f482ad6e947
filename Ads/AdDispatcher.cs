using Engine.Core;

namespace Ads;

/// <summary>Runs the network's callbacks on the main thread once their delay (real time) has passed, and ticks what is on screen.</summary>
internal sealed class AdDispatcher : IEngineSystem
{
    private readonly List<(double Due, Action Action)> _queue = new();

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

        double now = Time.UnscaledTime;
        // Callbacks may queue more; those wait for the next frame.
        var due = _queue.FindAll(item => item.Due <= now);
        _queue.RemoveAll(item => item.Due <= now);
        foreach (var item in due)
        {
            AdNetwork.Guard(item.Action);
        }
    }

    public void Reset() => _queue.Clear();
}
