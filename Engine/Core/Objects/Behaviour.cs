using System.Collections;

namespace Engine.Core;

/// <summary>
/// A component with an enabled flag, lifecycle callbacks and routines.
/// Callback order (see Lifecycle): OnCreate, OnEnable, OnStart (once, before the first OnUpdate),
/// OnUpdate, OnGui, OnDisable, OnDestroy.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Created;
    internal bool EnabledActive;
    internal bool Started;
    internal bool StartQueued;
    internal int UpdateSlot = -1;
    internal int GuiSlot = -1;

    /// <summary>Whether the behaviour takes part in callbacks; disabling raises OnDisable when it was enabled.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>True when the behaviour is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => EnabledActive && !IsDestroyed;

    /// <summary>
    /// Starts a routine hosted on this behaviour. The code up to its first yield runs at once.
    /// Refused with a warning (the returned routine is already finished) when the object is inactive.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed || !SceneObject.ActiveInHierarchy)
        {
            EngineLog.Warning($"Routine not started: '{Name}' ({GetType().Name}) is inactive.");
            return Routine.Finished(this);
        }

        return EngineLoop.Routines.Start(this, routine);
    }

    /// <summary>Stops one routine of this behaviour; it ends without any callback.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Host == this)
        {
            routine.Stop();
        }
    }

    /// <summary>Stops every routine hosted on this behaviour.</summary>
    public void StopAllRoutines() => EngineLoop.Routines.StopAll(this);

    /// <summary>First callback of the component's life, when its object is first active in the hierarchy.</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Each time the behaviour becomes enabled and active.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Once, before the first OnUpdate, in the frame after creation at the latest.</summary>
    protected internal virtual void OnStart()
    {
    }

    /// <summary>Every frame while enabled and active.</summary>
    protected internal virtual void OnUpdate()
    {
    }

    /// <summary>
    /// The immediate-mode GUI (Engine.Gui), every frame while enabled and active: once in its layout pass and once in
    /// its drawing pass, and once more in each when input changed something, so it must draw the same way each time.
    /// </summary>
    protected internal virtual void OnGui()
    {
    }

    /// <summary>Each time the behaviour stops being enabled and active.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>When the component or its object is destroyed (only if OnCreate ran).</summary>
    protected internal virtual void OnDestroy()
    {
    }
}
