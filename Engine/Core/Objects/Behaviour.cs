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

    /// <summary>
    /// Whether the behaviour takes part in callbacks (true by default). On an active object, turning it on
    /// raises OnEnable at once (from a lifecycle callback: once that walk ends) and, the first time, OnStart in the
    /// next start phase; turning it off raises OnDisable at once.
    /// </summary>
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

    /// <summary>Stops one routine of this behaviour; it ends without any callback. Null or another behaviour's routine is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Host == this)
        {
            routine.Stop();
        }
    }

    /// <summary>Stops every routine hosted on this behaviour.</summary>
    public void StopAllRoutines() => EngineLoop.Routines.StopAll(this);

    /// <summary>
    /// First callback of the component's life, once, when its object is first active in the hierarchy (even
    /// if the behaviour is disabled); in a tree that goes live at once, every OnCreate runs before any OnEnable.
    /// </summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Each time the behaviour becomes enabled and active: inside the call that caused it, or, when that call came from a lifecycle callback, once that walk ends.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>
    /// Once, in the start phase of the first frame after the behaviour was first enabled (before that frame's
    /// OnUpdate calls); postponed while the behaviour is disabled.
    /// </summary>
    protected internal virtual void OnStart()
    {
    }

    /// <summary>Every frame while enabled and active, after the start phase and before routines, in the order behaviours were enabled.</summary>
    protected internal virtual void OnUpdate()
    {
    }

    /// <summary>
    /// The immediate-mode GUI (Engine.Gui), every frame while enabled and active, after layout and before the end of the frame: once in its layout pass and once in
    /// its drawing pass, and once more in each when input changed something, so it must draw the same way each time.
    /// </summary>
    protected internal virtual void OnGui()
    {
    }

    /// <summary>Each time the behaviour stops being enabled and active (disabled, object deactivated or destroyed); children's run before their parents'.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>At the end of the frame in which the component or its object was destroyed, children first; only if OnCreate ran.</summary>
    protected internal virtual void OnDestroy()
    {
    }
}
