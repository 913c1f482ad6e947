using Engine.Scenes;

namespace Engine.Core;

/// <summary>Something attached to a scene object. Plain components have no callbacks; see <see cref="Behaviour"/>.</summary>
public abstract class Component : EngineObject
{
    private SceneObject? _sceneObject;

    /// <summary>The scene object this component is attached to; throws <see cref="InvalidOperationException"/> before it is attached.</summary>
    public SceneObject SceneObject
    {
        get => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
        internal set => _sceneObject = value;
    }

    /// <summary>The transform of the owning scene object.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The owning object's name (the type's name while unattached); setting it renames the scene object.</summary>
    public override string Name
    {
        get => _sceneObject?.Name ?? GetType().Name;
        set
        {
            if (_sceneObject is not null)
            {
                _sceneObject.Name = value;
            }
        }
    }

    /// <summary>The owning object's tag ("Untagged" unless set).</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>The scene of the owning object, or null while the object is dormant.</summary>
    public Scene? Scene => SceneObject.Scene;

    /// <summary>The first component of type <typeparamref name="T"/> on the same object, or null.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>
    /// The first match on the owning object or its descendants, depth first, or null; inactive objects
    /// (the owning one included) are skipped unless <paramref name="includeInactive"/> is set.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>All matches on the owning object and its descendants, depth first (a new list, empty when none).</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>The nearest match on the owning object or its ancestors, or null; inactive ones are passed over unless <paramref name="includeInactive"/> is set.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInParent<T>(includeInactive);

    /// <summary>The owning object's name and the component's kind, for logs: "Skip (Button)".</summary>
    public override string ToString() => $"{Name} ({GetType().Name})";
}
