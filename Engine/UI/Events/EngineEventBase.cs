// EngineEventBase: the data-set half of the engine events. Listeners written in data files name a target
// and a method; they are bound by reflection on first use (or when a loader calls ResolvePersistentListeners)
// and the bound delegates are cached. A listener that cannot be bound is reported once, with the target's
// path and the method, and then skipped.
using System.Globalization;
using System.Reflection;
using Engine.Core;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>The common part of <see cref="EngineEvent"/>, <see cref="EngineEvent{T}"/> and <see cref="EngineEvent{T1,T2}"/>.</summary>
public abstract class EngineEventBase : IDataFileCallbacks
{
    private Bound[]? _bound;
    private int _boundCount = -1;

    /// <summary>Listeners set in data files (target + method name [+ constant argument]).</summary>
    public List<PersistentListener> PersistentListeners = new();

    /// <summary>The types of the event's own arguments, in order.</summary>
    internal abstract Type[] ArgumentTypes { get; }

    /// <summary>Code listeners plus data-set listeners (those that failed to bind included).</summary>
    public int ListenerCount => CodeListenerCount + PersistentListeners.Count;

    /// <summary>The number of listeners added from code.</summary>
    protected abstract int CodeListenerCount { get; }

    /// <summary>
    /// Binds the data-set listeners now and reports those that cannot be bound. Loaders call it after filling
    /// <see cref="PersistentListeners"/>; otherwise it happens on the first Invoke. Returns the number of failures.
    /// </summary>
    public int ResolvePersistentListeners()
    {
        EnsureBound();
        int failures = 0;
        foreach (var bound in _bound!)
        {
            if (bound.Failed)
            {
                failures++;
            }
        }

        return failures;
    }

    /// <summary>Nothing to prepare: the listeners are plain data.</summary>
    public void OnBeforeWrite()
    {
    }

    /// <summary>After a data file or a clone filled the listeners: binds them now, so broken ones are reported at load.</summary>
    public void OnAfterRead()
    {
        _bound = null;
        if (PersistentListeners.Count > 0)
        {
            ResolvePersistentListeners();
        }
    }

    /// <summary>
    /// Runs the data-set listeners with the event's arguments (boxed only for data-set listeners that take them), in list
    /// order; those that failed to bind or whose target is destroyed are skipped, and one that throws is logged with its target.
    /// </summary>
    protected void InvokePersistent(object? arg1, object? arg2)
    {
        if (PersistentListeners.Count == 0)
        {
            return;
        }

        EnsureBound();
        var bound = _bound!;
        for (int i = 0; i < bound.Length; i++)
        {
            var entry = bound[i];
            if (entry.Failed || !entry.Target.IsAlive())
            {
                continue;
            }

            try
            {
                entry.Call(arg1, arg2);
            }
            catch (TargetInvocationException exception) when (exception.InnerException is not null)
            {
                EngineLog.Exception(exception.InnerException, entry.Target);
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception, entry.Target);
            }
        }
    }

    /// <summary>Logs a listener failure and goes on with the others.</summary>
    protected static void Report(Exception exception, Delegate listener) =>
        EngineLog.Exception(exception, listener.Target as EngineObject);

    private void EnsureBound()
    {
        // Rebind when the list was replaced or changed in length (a loader filling it after the first use).
        if (_bound is not null && _boundCount == PersistentListeners.Count && !Stale())
        {
            return;
        }

        var list = PersistentListeners;
        var bound = new Bound[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            bound[i] = Bind(list[i]);
        }

        _bound = bound;
        _boundCount = list.Count;
    }

    private bool Stale()
    {
        var bound = _bound!;
        for (int i = 0; i < bound.Length; i++)
        {
            if (!ReferenceEquals(bound[i].Source, PersistentListeners[i]) ||
                !ReferenceEquals(bound[i].Target, PersistentListeners[i].Target) ||
                !string.Equals(bound[i].Method, PersistentListeners[i].Method, StringComparison.Ordinal) ||
                !string.Equals(bound[i].Argument, PersistentListeners[i].Argument, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private Bound Bind(PersistentListener listener)
    {
        var target = listener.Target;
        string method = listener.Method ?? "";
        if (target is null)
        {
            return Fail(listener, $"Event listener '{method}' has no target object; set the target or remove the listener.");
        }

        if (method.Length == 0)
        {
            return Fail(listener, $"Event listener on '{Describe(target)}' has no method name.");
        }

        var type = target.GetType();
        var candidates = type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => string.Equals(m.Name, method, StringComparison.Ordinal) && !m.IsGenericMethodDefinition)
            .ToArray();
        if (candidates.Length == 0)
        {
            return Fail(listener, $"Event listener: '{Describe(target)}' has no public method '{method}'; check the name (it is case-sensitive).");
        }

        if (listener.Argument is { } argument)
        {
            foreach (var candidate in candidates)
            {
                var parameters = candidate.GetParameters();
                if (parameters.Length == 1 && TryConvert(argument, parameters[0].ParameterType, out var value))
                {
                    var args = new[] { value };
                    return new Bound(listener, (_, _) => candidate.Invoke(target, args));
                }
            }

            return Fail(listener, $"Event listener: '{Describe(target)}' has no public method '{method}' with one parameter that accepts \"{argument}\".");
        }

        var eventTypes = ArgumentTypes;
        foreach (var candidate in candidates)
        {
            var parameters = candidate.GetParameters();
            if (parameters.Length == eventTypes.Length && eventTypes.Length > 0 &&
                parameters.Select(p => p.ParameterType).Zip(eventTypes).All(pair => pair.First.IsAssignableFrom(pair.Second)))
            {
                return eventTypes.Length == 1
                    ? new Bound(listener, (a, _) => candidate.Invoke(target, new[] { a }))
                    : new Bound(listener, (a, b) => candidate.Invoke(target, new[] { a, b }));
            }
        }

        foreach (var candidate in candidates)
        {
            if (candidate.GetParameters().Length == 0)
            {
                var action = (Action)candidate.CreateDelegate(typeof(Action), target);
                return new Bound(listener, (_, _) => action());
            }
        }

        string expected = eventTypes.Length == 0 ? "no parameters" : $"no parameters or ({string.Join(", ", eventTypes.Select(t => t.Name))})";
        return Fail(listener, $"Event listener: '{Describe(target)}' has a method '{method}' but none with {expected}; give the listener a constant argument or change the method.");
    }

    private static Bound Fail(PersistentListener listener, string message)
    {
        EngineLog.Error(message, listener.Target);
        return new Bound(listener, null);
    }

    private static string Describe(EngineObject target) => target switch
    {
        SceneObject sceneObject => sceneObject.Transform.GetPath(),
        Component component when component.IsAlive() => $"{component.Transform.GetPath()} ({component.GetType().Name})",
        _ => $"{target.Name} ({target.GetType().Name})",
    };

    private static bool TryConvert(string text, Type type, out object? value)
    {
        value = null;
        var invariant = CultureInfo.InvariantCulture;
        if (type == typeof(string) || type == typeof(object))
        {
            value = text;
            return true;
        }

        if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, invariant, out int i))
        {
            value = i;
            return true;
        }

        if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, invariant, out float f))
        {
            value = f;
            return true;
        }

        if (type == typeof(double) && double.TryParse(text, NumberStyles.Float, invariant, out double d))
        {
            value = d;
            return true;
        }

        if (type == typeof(bool) && bool.TryParse(text, out bool b))
        {
            value = b;
            return true;
        }

        if (type.IsEnum && Enum.TryParse(type, text, false, out var e))
        {
            value = e;
            return true;
        }

        return false;
    }

    /// <summary>
    /// The listeners added from code. Invoke walks a snapshot taken when the list last changed, so a listener
    /// added or removed while the event runs counts from the next Invoke.
    /// </summary>
    private protected sealed class CodeListeners<TListener>
        where TListener : Delegate
    {
        private readonly List<TListener> _listeners = new();
        private TListener[] _snapshot = [];
        private bool _dirty;

        public int Count => _listeners.Count;

        public void Add(TListener listener)
        {
            ArgumentNullException.ThrowIfNull(listener);
            _listeners.Add(listener);
            _dirty = true;
        }

        // The last added occurrence goes, so adding twice then removing once leaves one.
        public void Remove(TListener listener)
        {
            int index = _listeners.LastIndexOf(listener);
            if (index >= 0)
            {
                _listeners.RemoveAt(index);
                _dirty = true;
            }
        }

        public void Clear()
        {
            _listeners.Clear();
            _dirty = true;
        }

        public TListener[] Snapshot()
        {
            if (_dirty)
            {
                _snapshot = _listeners.ToArray();
                _dirty = false;
            }

            return _snapshot;
        }
    }

    private sealed class Bound(PersistentListener source, Action<object?, object?>? call)
    {
        public PersistentListener Source { get; } = source;

        public EngineObject? Target { get; } = source.Target;

        public string Method { get; } = source.Method;

        public string? Argument { get; } = source.Argument;

        public bool Failed => call is null;

        public void Call(object? a, object? b) => call!(a, b);
    }
}
