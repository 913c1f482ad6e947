// EventComponent: the event bus.
//
// Immediate handlers of every signature share one list per id, so mixed signatures keep their common
// subscription order. A handler matches a publication only when its delegate type is exactly the
// Action<...> of the published argument types: the check is a type comparison (variance does not count),
// and arguments go straight to the handler, so a publication allocates nothing.
// The list is walked live, by position, with its length re-read each step: a handler that unsubscribes
// itself makes the next one slide into its slot (skipped this time), a handler subscribed during delivery
// is called in the same delivery, and a list emptied during delivery is dropped from the map, so later
// subscriptions go into a new list the running walk never sees.
using Engine.Core;

namespace Zarn.Framework.Events;

/// <summary>The framework's event bus, reached through <c>Main.Events</c>.</summary>
[ComponentMenu("ZarnFramework/Event")]
[DisallowMultipleComponent]
public class EventComponent : Behaviour, IEventComponent
{
    private readonly Dictionary<int, List<Delegate?>> _dic = new();
    private readonly Queue<EventArgs> _queue = new();
    private readonly Dictionary<int, List<Action<EventArgs>?>> _dic2 = new();

    /// <inheritdoc/>
    public void Publish(int eventId)
    {
        if (!_dic.TryGetValue(eventId, out var list))
        {
            return;
        }

        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is { } handler && handler.GetType() == typeof(Action))
            {
                ((Action)handler)();
            }
        }
    }

    /// <inheritdoc/>
    public void Publish<T1>(int eventId, T1 arg1)
    {
        if (!_dic.TryGetValue(eventId, out var list))
        {
            return;
        }

        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is { } handler && handler.GetType() == typeof(Action<T1>))
            {
                ((Action<T1>)handler)(arg1);
            }
        }
    }

    /// <inheritdoc/>
    public void Publish<T1, T2>(int eventId, T1 arg1, T2 arg2)
    {
        if (!_dic.TryGetValue(eventId, out var list))
        {
            return;
        }

        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is { } handler && handler.GetType() == typeof(Action<T1, T2>))
            {
                ((Action<T1, T2>)handler)(arg1, arg2);
            }
        }
    }

    /// <inheritdoc/>
    public void Publish<T1, T2, T3>(int eventId, T1 arg1, T2 arg2, T3 arg3)
    {
        if (!_dic.TryGetValue(eventId, out var list))
        {
            return;
        }

        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is { } handler && handler.GetType() == typeof(Action<T1, T2, T3>))
            {
                ((Action<T1, T2, T3>)handler)(arg1, arg2, arg3);
            }
        }
    }

    /// <inheritdoc/>
    public void Publish<T1, T2, T3, T4>(int eventId, T1 arg1, T2 arg2, T3 arg3, T4 arg4)
    {
        if (!_dic.TryGetValue(eventId, out var list))
        {
            return;
        }

        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is { } handler && handler.GetType() == typeof(Action<T1, T2, T3, T4>))
            {
                ((Action<T1, T2, T3, T4>)handler)(arg1, arg2, arg3, arg4);
            }
        }
    }

    /// <inheritdoc/>
    public void Publish<T1, T2, T3, T4, T5>(int eventId, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5)
    {
        if (!_dic.TryGetValue(eventId, out var list))
        {
            return;
        }

        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is { } handler && handler.GetType() == typeof(Action<T1, T2, T3, T4, T5>))
            {
                ((Action<T1, T2, T3, T4, T5>)handler)(arg1, arg2, arg3, arg4, arg5);
            }
        }
    }

    /// <inheritdoc/>
    public void Publish<T1, T2, T3, T4, T5, T6>(int eventId, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6)
    {
        if (!_dic.TryGetValue(eventId, out var list))
        {
            return;
        }

        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is { } handler && handler.GetType() == typeof(Action<T1, T2, T3, T4, T5, T6>))
            {
                ((Action<T1, T2, T3, T4, T5, T6>)handler)(arg1, arg2, arg3, arg4, arg5, arg6);
            }
        }
    }

    /// <inheritdoc/>
    public void Publish<T1, T2, T3, T4, T5, T6, T7>(int eventId, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7)
    {
        if (!_dic.TryGetValue(eventId, out var list))
        {
            return;
        }

        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is { } handler && handler.GetType() == typeof(Action<T1, T2, T3, T4, T5, T6, T7>))
            {
                ((Action<T1, T2, T3, T4, T5, T6, T7>)handler)(arg1, arg2, arg3, arg4, arg5, arg6, arg7);
            }
        }
    }

    /// <inheritdoc/>
    public void Publish<T1, T2, T3, T4, T5, T6, T7, T8>(int eventId, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8)
    {
        if (!_dic.TryGetValue(eventId, out var list))
        {
            return;
        }

        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is { } handler && handler.GetType() == typeof(Action<T1, T2, T3, T4, T5, T6, T7, T8>))
            {
                ((Action<T1, T2, T3, T4, T5, T6, T7, T8>)handler)(arg1, arg2, arg3, arg4, arg5, arg6, arg7, arg8);
            }
        }
    }

    /// <inheritdoc/>
    public void Publish<T1, T2, T3, T4, T5, T6, T7, T8, T9>(int eventId, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9)
    {
        if (!_dic.TryGetValue(eventId, out var list))
        {
            return;
        }

        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is { } handler && handler.GetType() == typeof(Action<T1, T2, T3, T4, T5, T6, T7, T8, T9>))
            {
                ((Action<T1, T2, T3, T4, T5, T6, T7, T8, T9>)handler)(arg1, arg2, arg3, arg4, arg5, arg6, arg7, arg8, arg9);
            }
        }
    }

    /// <inheritdoc/>
    public void Publish<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>(int eventId, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9, T10 arg10)
    {
        if (!_dic.TryGetValue(eventId, out var list))
        {
            return;
        }

        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is { } handler && handler.GetType() == typeof(Action<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>))
            {
                ((Action<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>)handler)(arg1, arg2, arg3, arg4, arg5, arg6, arg7, arg8, arg9, arg10);
            }
        }
    }

    /// <inheritdoc/>
    public void Subscribe(int eventId, Action? callback) => Add(_dic, eventId, callback);

    /// <inheritdoc/>
    public void Subscribe<T1>(int eventId, Action<T1>? callback) => Add(_dic, eventId, callback);

    /// <inheritdoc/>
    public void Subscribe<T1, T2>(int eventId, Action<T1, T2>? callback) => Add(_dic, eventId, callback);

    /// <inheritdoc/>
    public void Subscribe<T1, T2, T3>(int eventId, Action<T1, T2, T3>? callback) => Add(_dic, eventId, callback);

    /// <inheritdoc/>
    public void Subscribe<T1, T2, T3, T4>(int eventId, Action<T1, T2, T3, T4>? callback) => Add(_dic, eventId, callback);

    /// <inheritdoc/>
    public void Subscribe<T1, T2, T3, T4, T5>(int eventId, Action<T1, T2, T3, T4, T5>? callback) => Add(_dic, eventId, callback);

    /// <inheritdoc/>
    public void Subscribe<T1, T2, T3, T4, T5, T6>(int eventId, Action<T1, T2, T3, T4, T5, T6>? callback) => Add(_dic, eventId, callback);

    /// <inheritdoc/>
    public void Subscribe<T1, T2, T3, T4, T5, T6, T7>(int eventId, Action<T1, T2, T3, T4, T5, T6, T7>? callback) => Add(_dic, eventId, callback);

    /// <inheritdoc/>
    public void Subscribe<T1, T2, T3, T4, T5, T6, T7, T8>(int eventId, Action<T1, T2, T3, T4, T5, T6, T7, T8>? callback) => Add(_dic, eventId, callback);

    /// <inheritdoc/>
    public void Subscribe<T1, T2, T3, T4, T5, T6, T7, T8, T9>(int eventId, Action<T1, T2, T3, T4, T5, T6, T7, T8, T9>? callback) => Add(_dic, eventId, callback);

    /// <inheritdoc/>
    public void Subscribe<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>(int eventId, Action<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>? callback) => Add(_dic, eventId, callback);

    /// <inheritdoc/>
    public bool Unsubscribe(int eventId, Action? callback) => Remove(_dic, eventId, callback);

    /// <inheritdoc/>
    public bool Unsubscribe<T1>(int eventId, Action<T1>? callback) => Remove(_dic, eventId, callback);

    /// <inheritdoc/>
    public bool Unsubscribe<T1, T2>(int eventId, Action<T1, T2>? callback) => Remove(_dic, eventId, callback);

    /// <inheritdoc/>
    public bool Unsubscribe<T1, T2, T3>(int eventId, Action<T1, T2, T3>? callback) => Remove(_dic, eventId, callback);

    /// <inheritdoc/>
    public bool Unsubscribe<T1, T2, T3, T4>(int eventId, Action<T1, T2, T3, T4>? callback) => Remove(_dic, eventId, callback);

    /// <inheritdoc/>
    public bool Unsubscribe<T1, T2, T3, T4, T5>(int eventId, Action<T1, T2, T3, T4, T5>? callback) => Remove(_dic, eventId, callback);

    /// <inheritdoc/>
    public bool Unsubscribe<T1, T2, T3, T4, T5, T6>(int eventId, Action<T1, T2, T3, T4, T5, T6>? callback) => Remove(_dic, eventId, callback);

    /// <inheritdoc/>
    public bool Unsubscribe<T1, T2, T3, T4, T5, T6, T7>(int eventId, Action<T1, T2, T3, T4, T5, T6, T7>? callback) => Remove(_dic, eventId, callback);

    /// <inheritdoc/>
    public bool Unsubscribe<T1, T2, T3, T4, T5, T6, T7, T8>(int eventId, Action<T1, T2, T3, T4, T5, T6, T7, T8>? callback) => Remove(_dic, eventId, callback);

    /// <inheritdoc/>
    public bool Unsubscribe<T1, T2, T3, T4, T5, T6, T7, T8, T9>(int eventId, Action<T1, T2, T3, T4, T5, T6, T7, T8, T9>? callback) => Remove(_dic, eventId, callback);

    /// <inheritdoc/>
    public bool Unsubscribe<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>(int eventId, Action<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>? callback) => Remove(_dic, eventId, callback);

    /// <inheritdoc/>
    public void Publish<T>(T e) where T : EventArgs
    {
        ArgumentNullException.ThrowIfNull(e);
        _queue.Enqueue(e);
    }

    /// <inheritdoc/>
    public void Subscribe(int eventId, Action<EventArgs>? callback) => Add(_dic2, eventId, callback);

    /// <inheritdoc/>
    public bool Unsubscribe(int eventId, Action<EventArgs>? callback) => Remove(_dic2, eventId, callback);

    /// <summary>The number of queued event objects waiting for the next pass.</summary>
    public int QueuedCount => _queue.Count;

    // The per-frame pass: events queued by handlers join the end of the queue and go out in this same pass.
    protected override void OnUpdate()
    {
        while (_queue.Count > 0)
        {
            var e = _queue.Dequeue();
            if (!_dic2.TryGetValue(e.ID, out var list))
            {
                continue;
            }

            for (int i = 0; i < list.Count; i++)
            {
                list[i]?.Invoke(e);
            }

            e.OnInvoke();
        }
    }

    private static void Add<TDelegate>(Dictionary<int, List<TDelegate?>> map, int eventId, TDelegate? callback)
        where TDelegate : Delegate
    {
        if (!map.TryGetValue(eventId, out var list))
        {
            list = new List<TDelegate?>(4);
            map.Add(eventId, list);
        }

        list.Add(callback);
    }

    private static bool Remove<TDelegate>(Dictionary<int, List<TDelegate?>> map, int eventId, Delegate? callback)
        where TDelegate : Delegate
    {
        if (!map.TryGetValue(eventId, out var list))
        {
            return false;
        }

        for (int i = 0; i < list.Count; i++)
        {
            if (Equals(list[i], callback))
            {
                list.RemoveAt(i);
                break;
            }
        }

        if (list.Count == 0)
        {
            map.Remove(eventId);
        }

        return true;
    }
}
