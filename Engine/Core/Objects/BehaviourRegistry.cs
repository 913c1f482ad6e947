/*
 * Holds the behaviours that take per-frame calls in three lists: those whose type has an update,
 * those whose type has a GUI callback, and those still waiting for OnStart. Add and Remove
 * maintain the first two through the positions stored on each behaviour (UpdateSlot, GuiSlot), so
 * removal needs no search. RunStarts sets Started, and RunUpdates and RunGui pass over a behaviour
 * without it, so a new behaviour joins a frame's passes only if RunStarts comes first.
 */
namespace Engine.Core;

/// <summary>
/// The enabled behaviours that take per-frame callbacks. Slots are nulled on removal and compacted
/// after each pass, so callbacks may enable and disable behaviours while a pass walks the list.
/// </summary>
internal sealed class BehaviourRegistry
{
    private readonly List<Behaviour?> _update = new(256);
    private readonly List<Behaviour?> _gui = new(16);
    private readonly List<Behaviour> _startQueue = new(64);
    private bool _updateDirty;
    private bool _guiDirty;

    public int UpdateCount => _update.Count;

    /// <summary>The behaviours with an OnGui (some slots may be empty until the next compaction).</summary>
    public int GuiCount => _gui.Count;

    public void Add(Behaviour behaviour)
    {
        var info = ComponentTypeInfo.Of(behaviour.GetType());
        // A slot of -1 means "not in the list", so adding a behaviour twice does not give it two
        // calls a frame.
        if (info.HasUpdate && behaviour.UpdateSlot < 0)
        {
            behaviour.UpdateSlot = _update.Count;
            _update.Add(behaviour);
        }

        if (info.HasGui && behaviour.GuiSlot < 0)
        {
            behaviour.GuiSlot = _gui.Count;
            _gui.Add(behaviour);
        }

        // Remove leaves the start queue alone, so a behaviour disabled and enabled again before
        // the start phase keeps its one entry and its place.
        if (!behaviour.Started && !behaviour.StartQueued)
        {
            behaviour.StartQueued = true;
            _startQueue.Add(behaviour);
        }
    }

    public void Remove(Behaviour behaviour)
    {
        if (behaviour.UpdateSlot >= 0)
        {
            // Taking the entry out would shift later behaviours away from their stored slots and
            // make a running pass skip one.
            _update[behaviour.UpdateSlot] = null;
            behaviour.UpdateSlot = -1;
            _updateDirty = true;
        }

        if (behaviour.GuiSlot >= 0)
        {
            _gui[behaviour.GuiSlot] = null;
            behaviour.GuiSlot = -1;
            _guiDirty = true;
        }
    }

    /// <summary>Runs pending OnStart calls, including those queued by other OnStart calls.</summary>
    public void RunStarts()
    {
        // Count is read again on each turn, which is how entries appended by an OnStart run in
        // this same loop.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var behaviour = _startQueue[i];
            // Cleared before the checks, so that a behaviour skipped here as disabled can be
            // queued again by Add.
            behaviour.StartQueued = false;
            if (behaviour.IsDestroyed || behaviour.Started)
            {
                continue;
            }

            if (!behaviour.EnabledActive)
            {
                continue; // queued again when it is next enabled
            }

            // Set before the call, so an OnStart that disables and re-enables its own behaviour
            // does not queue a second start.
            behaviour.Started = true;
            Lifecycle.Invoke(behaviour, static b => b.OnStart());
        }

        _startQueue.Clear();
    }

    public void RunUpdates()
    {
        // Fixed up front: a behaviour added during the pass lands past this count and is first
        // updated in the next pass.
        int count = _update.Count;
        for (int i = 0; i < count; i++)
        {
            var behaviour = _update[i];
            if (behaviour is { Started: true, EnabledActive: true })
            {
                try
                {
                    behaviour.OnUpdate();
                }
                catch (Exception exception)
                {
                    EngineLog.Exception(exception, behaviour);
                }
            }
        }

        Compact(_update, ref _updateDirty, static (b, slot) => b.UpdateSlot = slot);
    }

    /// <summary>One GUI pass: OnGui of every started, enabled behaviour; <paramref name="afterEach"/> runs after each, even when it threw.</summary>
    public void RunGui(Action<Behaviour>? afterEach = null, Action<Behaviour>? beforeEach = null)
    {
        int count = _gui.Count;
        for (int i = 0; i < count; i++)
        {
            var behaviour = _gui[i];
            if (behaviour is { Started: true, EnabledActive: true })
            {
                try
                {
                    // If this throws, OnGui is skipped and the exception logged, but afterEach
                    // still runs.
                    beforeEach?.Invoke(behaviour);
                    behaviour.OnGui();
                }
                catch (Exception exception)
                {
                    EngineLog.Exception(exception, behaviour);
                }
                finally
                {
                    afterEach?.Invoke(behaviour);
                }
            }
        }

        Compact(_gui, ref _guiDirty, static (b, slot) => b.GuiSlot = slot);
    }

    public void Clear()
    {
        _update.Clear();
        _gui.Clear();
        _startQueue.Clear();
        _updateDirty = false;
        _guiDirty = false;
    }

    private static void Compact(List<Behaviour?> list, ref bool dirty, Action<Behaviour, int> setSlot)
    {
        if (!dirty)
        {
            return;
        }

        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            var behaviour = list[read];
            if (behaviour is null)
            {
                continue;
            }

            // Order is kept, and write never passes read: [A, null, C] becomes [A, C], with C's
            // slot going from 2 to 1.
            list[write] = behaviour;
            setSlot(behaviour, write);
            write++;
        }

        list.RemoveRange(write, list.Count - write);
        dirty = false;
    }
}
