// Animator: the smallest animation-state controller that waiting on an animation needs. Each layer has
// named states with lengths; one state per layer is current (at first the layer's first listed state,
// until Play picks another). Nothing is drawn or sampled here.
using Engine.Core;

namespace Engine.Animation;

/// <summary>Named animation states with lengths, per layer; play one by name and ask what is current.</summary>
[DisallowMultipleComponent]
public sealed class Animator : Behaviour
{
    private readonly Dictionary<int, AnimatorState> _current = new();

    /// <summary>The states, in the order they were defined (data files fill this list; <see cref="AddState"/> appends to it).</summary>
    public List<AnimatorState> States { get; set; } = new();

    /// <summary>The number of layers: one more than the highest layer any state uses (0 without states).</summary>
    public int LayerCount
    {
        get
        {
            int count = 0;
            foreach (var state in States)
            {
                count = Math.Max(count, state.Layer + 1);
            }

            return count;
        }
    }

    /// <summary>
    /// Defines a state and returns it, or changes the length of the state of that name on that layer. Throws
    /// <see cref="ArgumentException"/> for a null or empty name and <see cref="ArgumentOutOfRangeException"/> for a
    /// negative layer or a length that is negative, NaN or infinite.
    /// </summary>
    public AnimatorState AddState(string name, float lengthSeconds, int layer = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(lengthSeconds >= 0f) || !float.IsFinite(lengthSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds), lengthSeconds, "A state's length must be a finite number of seconds, 0 or more.");
        }

        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        var state = Find(name, layer);
        if (state is null)
        {
            state = new AnimatorState { Name = name, Layer = layer };
            States.Add(state);
        }

        state.Length = lengthSeconds;
        return state;
    }

    /// <summary>True when a state of that name exists on that layer.</summary>
    public bool HasState(string name, int layer = 0) => Find(name, layer) is not null;

    /// <summary>
    /// Makes current the first listed state of that name, on whatever layer it is. An unknown name is logged as a warning
    /// and changes nothing; null throws <see cref="ArgumentNullException"/>.
    /// </summary>
    public void Play(string stateName)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        foreach (var state in States)
        {
            if (state is not null && string.Equals(state.Name, stateName, StringComparison.Ordinal))
            {
                Enter(state);
                return;
            }
        }

        EngineLog.Warning($"Animator on '{Name}' has no state named '{stateName}'; the current states stay.", this);
    }

    /// <summary>Makes the named state of <paramref name="layer"/> current. An unknown name is logged as a warning and changes nothing; null throws <see cref="ArgumentNullException"/>.</summary>
    public void Play(string stateName, int layer = 0)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        var state = Find(stateName, layer);
        if (state is null)
        {
            EngineLog.Warning($"Animator on '{Name}' has no state named '{stateName}' on layer {layer}; the current state stays.", this);
            return;
        }

        Enter(state);
    }

    /// <summary>The length in seconds of the current state of <paramref name="layer"/> (the layer's first listed state until one is played); 0 when the layer has no state.</summary>
    public float GetCurrentStateLength(int layer) => CurrentState(layer)?.Length ?? 0f;

    /// <summary>The name of the current state of <paramref name="layer"/> (the layer's first listed state until one is played); null when the layer has no state.</summary>
    public string? GetCurrentStateName(int layer) => CurrentState(layer)?.Name;

    private AnimatorState? Find(string name, int layer)
    {
        foreach (var state in States)
        {
            if (state is not null && state.Layer == layer && string.Equals(state.Name, name, StringComparison.Ordinal))
            {
                return state;
            }
        }

        return null;
    }

    private void Enter(AnimatorState state) => _current[state.Layer] = state;

    // The current state; a layer nobody played yet starts in its first listed state.
    private AnimatorState? CurrentState(int layer)
    {
        if (_current.TryGetValue(layer, out var current) && current.Layer == layer && States.Contains(current))
        {
            return current;
        }

        foreach (var state in States)
        {
            if (state is not null && state.Layer == layer)
            {
                Enter(state);
                return state;
            }
        }

        _current.Remove(layer);
        return null;
    }
}
