using Engine.Core;

namespace Engine.Networking;

/// <summary>
/// Picks up what transports reported, once per frame before anything else runs, so that every reader
/// of a transfer sees the same state for the whole frame. Keeps only transfers in flight.
/// </summary>
internal sealed class TransferSystem : IEngineSystem
{
    private static readonly TransferSystem Instance = new();

    private readonly List<Transfer> _active = new(8);

    public FramePhase Phase => FramePhase.Input;

    public int Order => -100;

    public static void Track(Transfer transfer)
    {
        EngineLoop.Register(Instance);
        Instance._active.Add(transfer);
    }

    public void Run()
    {
        if (_active.Count == 0)
        {
            return;
        }

        double now = Time.RealtimeSinceStartup;
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            if (_active[i].Poll(now))
            {
                _active[i] = _active[^1];
                _active.RemoveAt(_active.Count - 1);
            }
        }
    }

    public void Reset()
    {
        foreach (var transfer in _active)
        {
            transfer.GiveUp(TransferStatus.Cancelled, "the engine was reset");
        }

        _active.Clear();
    }
}
