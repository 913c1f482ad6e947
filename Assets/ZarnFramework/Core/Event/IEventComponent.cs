namespace Zarn.Framework.Events;

/// <summary>
/// The event bus. Immediate events: an integer id and up to ten arguments, delivered at once to every handler
/// of that id whose parameter list is exactly the published argument types, in subscription order.
/// Queued events: <see cref="EventArgs"/> objects delivered in the bus's next per-frame pass.
/// </summary>
public interface IEventComponent
{
    /// <summary>Calls, at once, every handler of <paramref name="eventId"/> that takes exactly no argument.</summary>
    void Publish(int eventId);

    /// <summary>Calls, at once, every handler of <paramref name="eventId"/> that takes exactly these argument types.</summary>
    void Publish<T1>(int eventId, T1 arg1);

    /// <summary>Calls, at once, every handler of <paramref name="eventId"/> that takes exactly these argument types.</summary>
    void Publish<T1, T2>(int eventId, T1 arg1, T2 arg2);

    /// <summary>Calls, at once, every handler of <paramref name="eventId"/> that takes exactly these argument types.</summary>
    void Publish<T1, T2, T3>(int eventId, T1 arg1, T2 arg2, T3 arg3);

    /// <summary>Calls, at once, every handler of <paramref name="eventId"/> that takes exactly these argument types.</summary>
    void Publish<T1, T2, T3, T4>(int eventId, T1 arg1, T2 arg2, T3 arg3, T4 arg4);

    /// <summary>Calls, at once, every handler of <paramref name="eventId"/> that takes exactly these argument types.</summary>
    void Publish<T1, T2, T3, T4, T5>(int eventId, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5);

    /// <summary>Calls, at once, every handler of <paramref name="eventId"/> that takes exactly these argument types.</summary>
    void Publish<T1, T2, T3, T4, T5, T6>(int eventId, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6);

    /// <summary>Calls, at once, every handler of <paramref name="eventId"/> that takes exactly these argument types.</summary>
    void Publish<T1, T2, T3, T4, T5, T6, T7>(int eventId, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7);

    /// <summary>Calls, at once, every handler of <paramref name="eventId"/> that takes exactly these argument types.</summary>
    void Publish<T1, T2, T3, T4, T5, T6, T7, T8>(int eventId, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8);

    /// <summary>Calls, at once, every handler of <paramref name="eventId"/> that takes exactly these argument types.</summary>
    void Publish<T1, T2, T3, T4, T5, T6, T7, T8, T9>(int eventId, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9);

    /// <summary>Calls, at once, every handler of <paramref name="eventId"/> that takes exactly these argument types.</summary>
    void Publish<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>(int eventId, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9, T10 arg10);

    /// <summary>Adds a handler at the end of the id's list; no duplicate check.</summary>
    void Subscribe(int eventId, Action? callback);

    /// <summary>Adds a handler at the end of the id's list; no duplicate check.</summary>
    void Subscribe<T1>(int eventId, Action<T1>? callback);

    /// <summary>Adds a handler at the end of the id's list; no duplicate check.</summary>
    void Subscribe<T1, T2>(int eventId, Action<T1, T2>? callback);

    /// <summary>Adds a handler at the end of the id's list; no duplicate check.</summary>
    void Subscribe<T1, T2, T3>(int eventId, Action<T1, T2, T3>? callback);

    /// <summary>Adds a handler at the end of the id's list; no duplicate check.</summary>
    void Subscribe<T1, T2, T3, T4>(int eventId, Action<T1, T2, T3, T4>? callback);

    /// <summary>Adds a handler at the end of the id's list; no duplicate check.</summary>
    void Subscribe<T1, T2, T3, T4, T5>(int eventId, Action<T1, T2, T3, T4, T5>? callback);

    /// <summary>Adds a handler at the end of the id's list; no duplicate check.</summary>
    void Subscribe<T1, T2, T3, T4, T5, T6>(int eventId, Action<T1, T2, T3, T4, T5, T6>? callback);

    /// <summary>Adds a handler at the end of the id's list; no duplicate check.</summary>
    void Subscribe<T1, T2, T3, T4, T5, T6, T7>(int eventId, Action<T1, T2, T3, T4, T5, T6, T7>? callback);

    /// <summary>Adds a handler at the end of the id's list; no duplicate check.</summary>
    void Subscribe<T1, T2, T3, T4, T5, T6, T7, T8>(int eventId, Action<T1, T2, T3, T4, T5, T6, T7, T8>? callback);

    /// <summary>Adds a handler at the end of the id's list; no duplicate check.</summary>
    void Subscribe<T1, T2, T3, T4, T5, T6, T7, T8, T9>(int eventId, Action<T1, T2, T3, T4, T5, T6, T7, T8, T9>? callback);

    /// <summary>Adds a handler at the end of the id's list; no duplicate check.</summary>
    void Subscribe<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>(int eventId, Action<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>? callback);

    /// <summary>Removes the first equal handler; true whenever the id had a handler list, found or not.</summary>
    bool Unsubscribe(int eventId, Action? callback);

    /// <summary>Removes the first equal handler; true whenever the id had a handler list, found or not.</summary>
    bool Unsubscribe<T1>(int eventId, Action<T1>? callback);

    /// <summary>Removes the first equal handler; true whenever the id had a handler list, found or not.</summary>
    bool Unsubscribe<T1, T2>(int eventId, Action<T1, T2>? callback);

    /// <summary>Removes the first equal handler; true whenever the id had a handler list, found or not.</summary>
    bool Unsubscribe<T1, T2, T3>(int eventId, Action<T1, T2, T3>? callback);

    /// <summary>Removes the first equal handler; true whenever the id had a handler list, found or not.</summary>
    bool Unsubscribe<T1, T2, T3, T4>(int eventId, Action<T1, T2, T3, T4>? callback);

    /// <summary>Removes the first equal handler; true whenever the id had a handler list, found or not.</summary>
    bool Unsubscribe<T1, T2, T3, T4, T5>(int eventId, Action<T1, T2, T3, T4, T5>? callback);

    /// <summary>Removes the first equal handler; true whenever the id had a handler list, found or not.</summary>
    bool Unsubscribe<T1, T2, T3, T4, T5, T6>(int eventId, Action<T1, T2, T3, T4, T5, T6>? callback);

    /// <summary>Removes the first equal handler; true whenever the id had a handler list, found or not.</summary>
    bool Unsubscribe<T1, T2, T3, T4, T5, T6, T7>(int eventId, Action<T1, T2, T3, T4, T5, T6, T7>? callback);

    /// <summary>Removes the first equal handler; true whenever the id had a handler list, found or not.</summary>
    bool Unsubscribe<T1, T2, T3, T4, T5, T6, T7, T8>(int eventId, Action<T1, T2, T3, T4, T5, T6, T7, T8>? callback);

    /// <summary>Removes the first equal handler; true whenever the id had a handler list, found or not.</summary>
    bool Unsubscribe<T1, T2, T3, T4, T5, T6, T7, T8, T9>(int eventId, Action<T1, T2, T3, T4, T5, T6, T7, T8, T9>? callback);

    /// <summary>Removes the first equal handler; true whenever the id had a handler list, found or not.</summary>
    bool Unsubscribe<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>(int eventId, Action<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>? callback);

    /// <summary>Queues an event object for the next per-frame pass.</summary>
    void Publish<T>(T e) where T : EventArgs;

    /// <summary>Adds a queued-event handler at the end of the id's list.</summary>
    void Subscribe(int eventId, Action<EventArgs>? callback);

    /// <summary>Removes the first equal queued-event handler; true whenever the id had a handler list.</summary>
    bool Unsubscribe(int eventId, Action<EventArgs>? callback);
}
