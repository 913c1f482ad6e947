namespace Zarn.Framework.Events;

/// <summary>
/// A queued event object: published with <see cref="IEventComponent.Publish{T}(T)"/> and delivered under
/// <see cref="ID"/> in the bus's next per-frame pass.
/// </summary>
public abstract class EventArgs
{
    /// <summary>Creates the event object; a derived class gives its <see cref="ID"/>.</summary>
    protected EventArgs()
    {
    }

    /// <summary>The id under which the object is delivered.</summary>
    public abstract int ID { get; }

    /// <summary>Called once after every handler of the object has run (not when nobody handles its id).</summary>
    public virtual void OnInvoke()
    {
    }
}
