using Engine.Scenes;

namespace Engine.Core;

/// <summary>Something attached to a scene object. Plain components have no callbacks; see <see cref="Behaviour"/>.</summary>
public abstract class Component : EngineObject
{
    private SceneObject? _sceneObject;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject SceneObject
    {
        get => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
        internal set => _sceneObject = value;
    }

    /// <summary>The transform of the owning scene object.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The owning object's name.</summary>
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

    /// <summary>The owning object's tag.</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>The scene of the owning object.</summary>
    public Scene? Scene => SceneObject.Scene;

    /// <summary>The first component of type <typeparamref name="T"/> on the same object, or null.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Depth-first search on the owning object and its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>All matches on the owning object and its descendants.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Nearest match on the owning object or its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInParent<T>(includeInactive);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
