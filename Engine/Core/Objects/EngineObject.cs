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

    /// <summary>
    /// Destroys the object at the end of the current frame, or at the end of the first frame after
    /// <paramref name="delaySeconds"/> of game time; its OnDisable and OnDestroy run then, not now.
    /// Does nothing for null or an object already destroyed; a <see cref="Transform"/> is not destroyed
    /// (an error is logged at the end of the frame: destroy its scene object instead).
    /// </summary>
    public static void Destroy(EngineObject? target, float delaySeconds = 0f)
    {
        if (!target.IsAlive())
        {
            return;
        }

        EngineLoop.Destroyer.Schedule(target, delaySeconds);
    }

    /// <summary>
    /// Copies a scene object (with its children and components) or, for a component, its whole scene object,
    /// and returns the copy of <paramref name="original"/>; references inside the copied tree point into the copy.
    /// The copy goes under <paramref name="parent"/> (a root of the active scene when null) and its callbacks run
    /// at once when it lands active. Throws <see cref="InvalidOperationException"/> when the original has been destroyed.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!original.IsAlive())
        {
            throw new InvalidOperationException($"Cannot instantiate '{original.Name}': it has been destroyed.");
        }

        return ObjectCloner.Clone(original, parent, worldPositionStays);
    }

    /// <summary>The name and the kind, for logs: "Panel (SceneObject)".</summary>
    public override string ToString() => $"{Name} ({GetType().Name})";
}
