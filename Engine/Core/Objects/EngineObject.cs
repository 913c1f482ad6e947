// EngineObject: the base of everything the engine can destroy (scene objects and components).
// Destruction is deferred to the end of the frame; IsAlive() is the one check every caller uses.
namespace Engine.Core;

/// <summary>Anything the engine owns and can destroy: scene objects and their components.</summary>
public abstract class EngineObject
{
    private string _name = "";

    /// <summary>The object's name; components share their scene object's name.</summary>
    public virtual string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once the engine has destroyed this object; use <see cref="EngineObjectExtensions.IsAlive"/> to ask.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between a Destroy call and the end of the frame that carries it out.</summary>
    public bool IsPendingDestroy { get; internal set; }

    /// <summary>Destroys the object at the end of the current frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    public static void Destroy(EngineObject? target, float delaySeconds = 0f)
    {
        if (!target.IsAlive())
        {
            return;
        }

        EngineLoop.Destroyer.Schedule(target, delaySeconds);
    }

    /// <summary>Copies a scene object (with its children and components) or the scene object of a component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!original.IsAlive())
        {
            throw new InvalidOperationException($"Cannot instantiate '{original.Name}': it has been destroyed.");
        }

        return ObjectCloner.Clone(original, parent, worldPositionStays);
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
