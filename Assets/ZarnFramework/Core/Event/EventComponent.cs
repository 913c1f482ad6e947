// EventComponent: the event bus.
//
// Immediate handlers of every signature share one list per id, so mixed signatures keep their common
// subscription order. A handler matches a publication only when its delegate type is exactly the
// Action<...> of the published argument types: the check is a type comparison (variance does not count),
// and arguments go straight to the handler, so a publication allocates nothing. Once the type is known
// to be exact, the handler is called without a second, checked cast.
// The list is walked live, by position, with its length re-read each step: a handler that unsubscribes
// itself makes the next one slide into its slot (skipped this time), a handler subscribed during delivery
// is called in the same delivery, and a list emptied during delivery is dropped from the map, so later
// subscriptions go into a new list the running walk never sees.
using System.Runtime.CompilerServices;
using Engine.Core;

namespace Zarn.Framework.Events;

/// <summary>The framework's event bus, reached through <c>Main.Events</c>.</summary>
[ComponentMenu("ZarnFramework/Event")]
[DisallowMultipleComponent]
public class EventComponent : Behaviour, IEventComponent
{
    // Mutable structs, never copied: see EventTable.
    private EventTable<Delegate> _dic = new();
    private readonly Queue<EventArgs> _queue = new();
    private EventTable<Action<EventArgs>> _dic2 = new();

    /// <inheritdoc/>
    public void Publish(int eventId)
    {
        if (_dic.Find(eventId) is not { } list)
        {
            return;
        }

        for (int i = 0; i < list.Count; i++)
        {
            var handler = list[i];
            if (handler is not null && handler.GetType() == typeof(Action))
            {
                Unsafe.As<Action>(handler)();
            }
        }
    }

    /// <inheritdoc/>
    public void Publish<T1>(int eventId, T1 arg1)
    {
        if (_dic.Find(eventId) is not { } list)
        {
            return;
        }

        for (int i = 0; i < list.Count; i++)
        {
            var handler = list[i];
            if (handler is not null && handler.GetType() == typeof(Action<T1>))
            {
                Unsafe.As<Action<T1>>(handler)(arg1);
            }
        }
    }

    /// <inheritdoc/>
    public void Publish<T1, T2>(int eventId, T1 arg1, T2 arg2)
    {
        if (_dic.Find(eventId) is not { } list)
        {
            return;
        }

        for (int i = 0; i < list.Count; i++)
        {
            var handler = list[i];
            if (handler is not null && handler.GetType() == typeof(Action<T1, T2>))
            {
                Unsafe.As<Action<T1, T2>>(handler)(arg1, arg2);
            }
        }
    }

    /// <inheritdoc/>
    public void Publish<T1, T2, T3>(int eventId, T1 arg1, T2 arg2, T3 arg3)
    {
        if (_dic.Find(eventId) is not { } list)
        {
            return;
        }

        for (int i = 0; i < list.Count; i++)
        {
            var handler = list[i];
            if (handler is not null && handler.GetType() == typeof(Action<T1, T2, T3>))
            {
                Unsafe.As<Action<T1, T2, T3>>(handler)(arg1, arg2, arg3);
            }
        }
    }

    /// <inheritdoc/>
    public void Publish<T1, T2, T3, T4>(int eventId, T1 arg1, T2 arg2, T3 arg3, T4 arg4)
    {
        if (_dic.Find(eventId) is not { } list)
        {
            return;
        }

        for (int i = 0; i < list.Count; i++)
        {
            var handler = list[i];
            if (handler is not null && handler.GetType() == typeof(Action<T1, T2, T3, T4>))
            {
                Unsafe.As<Action<T1, T2, T3, T4>>(handler)(arg1, arg2, arg3, arg4);
            }
        }
    }

    /// <inheritdoc/>
    public void Publish<T1, T2, T3, T4, T5>(int eventId, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5)
    {
        if (_dic.Find(eventId) is not { } list)
        {
            return;
        }

        for (int i = 0; i < list.Count; i++)
        {
            var handler = list[i];
            if (handler is not null && handler.GetType() == typeof(Action<T1, T2, T3, T4, T5>))
            {
                Unsafe.As<Action<T1, T2, T3, T4, T5>>(handler)(arg1, arg2, arg3, arg4, arg5);
            }
        }
    }

    /// <inheritdoc/>
    public void Publish<T1, T2, T3, T4, T5, T6>(int eventId, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6)
    {
        if (_dic.Find(eventId) is not { } list)
        {
            return;
        }

        for (int i = 0; i < list.Count; i++)
        {
            var handler = list[i];
            if (handler is not null && handler.GetType() == typeof(Action<T1, T2, T3, T4, T5, T6>))
            {
                Unsafe.As<Action<T1, T2, T3, T4, T5, T6>>(handler)(arg1, arg2, arg3, arg4, arg5, arg6);
            }
        }
    }

    /// <inheritdoc/>
    public void Publish<T1, T2, T3, T4, T5, T6, T7>(int eventId, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7)
    {
        if (_dic.Find(eventId) is not { } list)
        {
            return;
        }

        for (int i = 0; i < list.Count; i++)
        {
            var handler = list[i];
            if (handler is not null && handler.GetType() == typeof(Action<T1, T2, T3, T4, T5, T6, T7>))
            {
                Unsafe.As<Action<T1, T2, T3, T4, T5, T6, T7>>(handler)(arg1, arg2, arg3, arg4, arg5, arg6, arg7);
            }
        }
    }

    /// <inheritdoc/>
    public void Publish<T1, T2, T3, T4, T5, T6, T7, T8>(int eventId, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8)
    {
        if (_dic.Find(eventId) is not { } list)
        {
            return;
        }

        for (int i = 0; i < list.Count; i++)
        {
            var handler = list[i];
            if (handler is not null && handler.GetType() == typeof(Action<T1, T2, T3, T4, T5, T6, T7, T8>))
            {
                Unsafe.As<Action<T1, T2, T3, T4, T5, T6, T7, T8>>(handler)(arg1, arg2, arg3, arg4, arg5, arg6, arg7, arg8);
            }
        }
    }

    /// <inheritdoc/>
    public void Publish<T1, T2, T3, T4, T5, T6, T7, T8, T9>(int eventId, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9)
    {
        if (_dic.Find(eventId) is not { } list)
        {
            return;
        }

        for (int i = 0; i < list.Count; i++)
        {
            var handler = list[i];
            if (handler is not null && handler.GetType() == typeof(Action<T1, T2, T3, T4, T5, T6, T7, T8, T9>))
            {
                Unsafe.As<Action<T1, T2, T3, T4, T5, T6, T7, T8, T9>>(handler)(arg1, arg2, arg3, arg4, arg5, arg6, arg7, arg8, arg9);
            }
        }
    }

    /// <inheritdoc/>
    public void Publish<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>(int eventId, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9, T10 arg10)
    {
        if (_dic.Find(eventId) is not { } list)
        {
            return;
        }

        for (int i = 0; i < list.Count; i++)
        {
            var handler = list[i];
            if (handler is not null && handler.GetType() == typeof(Action<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>))
            {
                Unsafe.As<Action<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>>(handler)(arg1, arg2, arg3, arg4, arg5, arg6, arg7, arg8, arg9, arg10);
            }
        }
    }

    /// <inheritdoc/>
    public void Subscribe(int eventId, Action? callback) => Add(ref _dic, eventId, callback);

    /// <inheritdoc/>
    public void Subscribe<T1>(int eventId, Action<T1>? callback) => Add(ref _dic, eventId, callback);

    /// <inheritdoc/>
    public void Subscribe<T1, T2>(int eventId, Action<T1, T2>? callback) => Add(ref _dic, eventId, callback);

    /// <inheritdoc/>
    public void Subscribe<T1, T2, T3>(int eventId, Action<T1, T2, T3>? callback) => Add(ref _dic, eventId, callback);

    /// <inheritdoc/>
    public void Subscribe<T1, T2, T3, T4>(int eventId, Action<T1, T2, T3, T4>? callback) => Add(ref _dic, eventId, callback);

    /// <inheritdoc/>
    public void Subscribe<T1, T2, T3, T4, T5>(int eventId, Action<T1, T2, T3, T4, T5>? callback) => Add(ref _dic, eventId, callback);

    /// <inheritdoc/>
    public void Subscribe<T1, T2, T3, T4, T5, T6>(int eventId, Action<T1, T2, T3, T4, T5, T6>? callback) => Add(ref _dic, eventId, callback);

    /// <inheritdoc/>
    public void Subscribe<T1, T2, T3, T4, T5, T6, T7>(int eventId, Action<T1, T2, T3, T4, T5, T6, T7>? callback) => Add(ref _dic, eventId, callback);

    /// <inheritdoc/>
    public void Subscribe<T1, T2, T3, T4, T5, T6, T7, T8>(int eventId, Action<T1, T2, T3, T4, T5, T6, T7, T8>? callback) => Add(ref _dic, eventId, callback);

    /// <inheritdoc/>
    public void Subscribe<T1, T2, T3, T4, T5, T6, T7, T8, T9>(int eventId, Action<T1, T2, T3, T4, T5, T6, T7, T8, T9>? callback) => Add(ref _dic, eventId, callback);

    /// <inheritdoc/>
    public void Subscribe<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>(int eventId, Action<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>? callback) => Add(ref _dic, eventId, callback);

    /// <inheritdoc/>
    public bool Unsubscribe(int eventId, Action? callback) => Remove(ref _dic, eventId, callback);

    /// <inheritdoc/>
    public bool Unsubscribe<T1>(int eventId, Action<T1>? callback) => Remove(ref _dic, eventId, callback);

    /// <inheritdoc/>
    public bool Unsubscribe<T1, T2>(int eventId, Action<T1, T2>? callback) => Remove(ref _dic, eventId, callback);

    /// <inheritdoc/>
    public bool Unsubscribe<T1, T2, T3>(int eventId, Action<T1, T2, T3>? callback) => Remove(ref _dic, eventId, callback);

    /// <inheritdoc/>
    public bool Unsubscribe<T1, T2, T3, T4>(int eventId, Action<T1, T2, T3, T4>? callback) => Remove(ref _dic, eventId, callback);

    /// <inheritdoc/>
    public bool Unsubscribe<T1, T2, T3, T4, T5>(int eventId, Action<T1, T2, T3, T4, T5>? callback) => Remove(ref _dic, eventId, callback);

    /// <inheritdoc/>
    public bool Unsubscribe<T1, T2, T3, T4, T5, T6>(int eventId, Action<T1, T2, T3, T4, T5, T6>? callback) => Remove(ref _dic, eventId, callback);

    /// <inheritdoc/>
    public bool Unsubscribe<T1, T2, T3, T4, T5, T6, T7>(int eventId, Action<T1, T2, T3, T4, T5, T6, T7>? callback) => Remove(ref _dic, eventId, callback);

    /// <inheritdoc/>
    public bool Unsubscribe<T1, T2, T3, T4, T5, T6, T7, T8>(int eventId, Action<T1, T2, T3, T4, T5, T6, T7, T8>? callback) => Remove(ref _dic, eventId, callback);

    /// <inheritdoc/>
    public bool Unsubscribe<T1, T2, T3, T4, T5, T6, T7, T8, T9>(int eventId, Action<T1, T2, T3, T4, T5, T6, T7, T8, T9>? callback) => Remove(ref _dic, eventId, callback);

    /// <inheritdoc/>
    public bool Unsubscribe<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>(int eventId, Action<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>? callback) => Remove(ref _dic, eventId, callback);

    /// <inheritdoc/>
    public void Publish<T>(T e) where T : EventArgs
    {
        ArgumentNullException.ThrowIfNull(e);
        _queue.Enqueue(e);
    }

    /// <inheritdoc/>
    public void Subscribe(int eventId, Action<EventArgs>? callback) => Add(ref _dic2, eventId, callback);

    /// <inheritdoc/>
    public bool Unsubscribe(int eventId, Action<EventArgs>? callback) => Remove(ref _dic2, eventId, callback);

    /// <summary>The number of queued event objects waiting for the next pass.</summary>
    public int QueuedCount => _queue.Count;

    /// <summary>The per-frame pass: delivers the queued event objects in order; events queued by handlers join the end of the queue and go out in this same pass.</summary>
    protected override void OnUpdate()
    {
        while (_queue.Count > 0)
        {
            var e = _queue.Dequeue();
            if (_dic2.Find(e.ID) is not { } list)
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

    private static void Add<TDelegate>(ref EventTable<TDelegate> map, int eventId, TDelegate? callback)
        where TDelegate : Delegate => map.GetOrAdd(eventId).Add(callback);

    private static bool Remove<TDelegate>(ref EventTable<TDelegate> map, int eventId, Delegate? callback)
        where TDelegate : Delegate
    {
        if (map.Find(eventId) is not { } list)
        {
            return false;
        }

        list.RemoveFirst(callback);
        if (list.Count == 0)
        {
            map.Remove(eventId);
        }

        return true;
    }
}
