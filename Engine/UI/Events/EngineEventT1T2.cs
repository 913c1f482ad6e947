namespace Engine.UI;

/// <summary>
/// An event with listeners from code (AddListener) and from data files (<see cref="EngineEventBase.PersistentListeners"/>).
/// Invoke calls the data-set listeners first, then the code listeners in the order they were added; a listener
/// that throws is logged and the others still run. Listeners may be added or removed while the event runs;
/// the change applies from the next Invoke.
/// </summary>
public sealed class EngineEvent<T1, T2> : EngineEventBase
{
    private static readonly Type[] Types = [typeof(T1), typeof(T2)];
    private readonly CodeListeners<Action<T1, T2>> _listeners = new();

    internal override Type[] ArgumentTypes => Types;

    /// <summary>The number of listeners added with <see cref="AddListener"/> and not removed.</summary>
    protected override int CodeListenerCount => _listeners.Count;

    /// <summary>Adds a listener from code; the same delegate may be added more than once.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="listener"/> is null.</exception>
    public void AddListener(Action<T1, T2> listener) => _listeners.Add(listener);

    /// <summary>Removes the last added occurrence of a code listener (an unknown one is ignored); data-set listeners stay.</summary>
    public void RemoveListener(Action<T1, T2> listener) => _listeners.Remove(listener);

    /// <summary>Removes every listener added from code; data-set listeners stay (as they are part of the data).</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener, data-set ones first; nothing a listener throws escapes (it is logged).</summary>
    public void Invoke(T1 arg1, T2 arg2)
    {
        if (PersistentListeners.Count > 0)
        {
            InvokePersistent(arg1, arg2);
        }

        var listeners = _listeners.Snapshot();
        for (int i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i](arg1, arg2);
            }
            catch (Exception exception)
            {
                Report(exception, listeners[i]);
            }
        }
    }
}
