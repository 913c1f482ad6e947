// SceneObject: a node of the scene tree. It owns its components; its Transform holds parent and children.
// Activation changes are propagated by Lifecycle (see Lifecycle.cs for the callback order).
using Engine.Scenes;

namespace Engine.Core;

/// <summary>A node of a scene: a name, tag, layer, active flag, a transform and components.</summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private string _tag = "Untagged";

    // Root objects remember their scene; children ask their root. A root with no scene is dormant:
    // it is being built (by the serializer) and nothing in it is active in the hierarchy.
    internal Scene? OwnScene;

    /// <summary>Creates an active root object in the active scene (an "Untitled" one when none is loaded); it goes live at once.</summary>
    public SceneObject(string name = "SceneObject")
        : this(name, SceneManager.ActiveSceneForNewObjects, typeof(Transform))
    {
    }

    /// <summary>Creates an active object under <paramref name="parent"/> (or a root of the active scene when null).</summary>
    public SceneObject(string name, Transform? parent, bool rectTransform = false)
        : this(name, parent is null ? SceneManager.ActiveSceneForNewObjects : null, rectTransform ? typeof(RectTransform) : typeof(Transform))
    {
        if (parent is not null)
        {
            Transform.SetParent(parent, false);
        }
    }

    private SceneObject(string name, Scene? scene, Type transformType)
    {
        Name = name;
        var transform = (Transform)Activator.CreateInstance(transformType)!;
        AttachComponent(transform);
        Transform = transform;
        if (scene is not null)
        {
            scene.AddRoot(this);
            Lifecycle.OnHierarchyChanged(this);
        }
    }

    /// <summary>Creates an object outside every scene, with nothing active, for building trees before they go live.</summary>
    public static SceneObject CreateDormant(string name, bool rectTransform = false) =>
        new(name, null, rectTransform ? typeof(RectTransform) : typeof(Transform));

    /// <summary>The object's transform (a <see cref="RectTransform"/> for UI objects).</summary>
    public Transform Transform { get; private set; }

    /// <summary>The transform as a rectangular transform, or null for a plain one.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The object's own active flag, whatever its ancestors' are; change it with <see cref="SetActive"/>.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active and it belongs to a loaded scene.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>A free-form tag ("Untagged" by default).</summary>
    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    /// <summary>The rendering layer index, 0..31 ("Default", 0, unless set); see <see cref="Layers"/>.</summary>
    public int Layer { get; set; }

    /// <summary>The scene this object belongs to, or null while dormant.</summary>
    public Scene? Scene => Transform.Root.SceneObject.OwnScene;

    /// <summary>The components in attachment order, the transform first (a live view; destroyed ones stay until the end of the frame).</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// Sets the object's own active flag and raises the creation, enable or disable callbacks of its subtree
    /// at once (called from a lifecycle callback, creation and enabling wait until that walk ends: see Lifecycle);
    /// deactivating also ends the subtree's routines. Does nothing on a destroyed object or when the flag is unchanged.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        _activeSelf = value;
        Transform.MarkTreeChanged();
        Lifecycle.OnHierarchyChanged(this);
    }

    /// <summary>Adds a component of type <typeparamref name="T"/> and returns it; see <see cref="AddComponent(Type)"/>.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>
    /// Adds a component of <paramref name="type"/> (which needs a public parameterless constructor) and returns it,
    /// after adding the kinds its <see cref="RequireComponentAttribute"/> asks for; OnCreate and OnEnable run at once
    /// if the object is active (or, when added from a lifecycle callback, when that walk ends). Asking for the transform kind the object has returns it, and asking for a
    /// <see cref="RectTransform"/> on a plain transform replaces that transform. Throws <see cref="ArgumentException"/>
    /// for a type that is not a concrete component, <see cref="InvalidOperationException"/> on a destroyed object,
    /// for a second transform kind or against <see cref="DisallowMultipleComponentAttribute"/>.
    /// </summary>
    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        }

        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {type.Name} to '{Name}': the object has been destroyed.");
        }

        if (typeof(Transform).IsAssignableFrom(type))
        {
            if (type == typeof(RectTransform) && Transform is not Engine.Core.RectTransform)
            {
                return ReplaceTransformWithRect();
            }

            if (Transform.GetType() == type)
            {
                return Transform;
            }

            throw new InvalidOperationException($"'{Name}' already has a {Transform.GetType().Name}.");
        }

        ComponentTypeInfo info = ComponentTypeInfo.Of(type);
        foreach (var required in info.Required)
        {
            if (GetComponent(required) is null)
            {
                AddComponent(required);
            }
        }

        if (info.DisallowMultiple && FindOwnComponent(info.DisallowMultipleRoot) is { } existing)
        {
            throw new InvalidOperationException(
                $"'{Name}' already has a {existing.GetType().Name}; a scene object can carry at most one {info.DisallowMultipleRoot.Name}.");
        }

        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        Lifecycle.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object (derived types count), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The first live component assignable to <paramref name="type"/> on this object, or null.</summary>
    public Component? GetComponent(Type type) => FindOwnComponent(type);

    /// <summary>True, with the first live component of type <typeparamref name="T"/> on this object; false with null when there is none.</summary>
    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>All live components of type <typeparamref name="T"/> on this object, in attachment order (a new list, empty when none).</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                result.Add(match);
            }
        }

        return result;
    }

    /// <summary>
    /// Depth-first search of this object and its descendants (own object first, then children in order) for the
    /// first live component of type <typeparamref name="T"/>, or null. Inactive objects, this one included,
    /// are skipped with their subtrees unless <paramref name="includeInactive"/> is set.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        (T?)(object?)FindInChildren(this, typeof(T), includeInactive);

    /// <summary>The same depth-first search, for a runtime type.</summary>
    public Component? GetComponentInChildren(Type type, bool includeInactive = false) => FindInChildren(this, type, includeInactive);

    /// <summary>All matching live components of this object and its descendants, depth first (a new list); inactive subtrees are skipped unless <paramref name="includeInactive"/> is set.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(this, result, includeInactive);
        return result;
    }

    /// <summary>
    /// The first matching component on this object or its ancestors, nearest first, or null. Inactive objects are
    /// passed over (the search goes on above them) unless <paramref name="includeInactive"/> is set.
    /// </summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            var owner = t.SceneObject;
            if (!includeInactive && !owner.ActiveInHierarchy)
            {
                continue;
            }

            if (owner.GetComponent<T>() is { } match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The position of <paramref name="component"/> in <see cref="Components"/>, or -1 when it is not on this object.</summary>
    public int IndexOfComponent(Component component) => _components.IndexOf(component);

    /// <summary>The component at <paramref name="index"/> of <see cref="Components"/>; throws <see cref="ArgumentOutOfRangeException"/> outside the list.</summary>
    public Component ComponentAt(int index) => _components[index];

    internal void AttachComponent(Component component)
    {
        component.SceneObject = this;
        _components.Add(component);
    }

    internal void DetachComponent(Component component) => _components.Remove(component);

    private Component? FindOwnComponent(Type type)
    {
        foreach (var component in _components)
        {
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
            {
                return component;
            }
        }

        return null;
    }

    private static Component? FindInChildren(SceneObject node, Type type, bool includeInactive)
    {
        if (!includeInactive && !node.ActiveInHierarchy)
        {
            return null;
        }

        if (node.FindOwnComponent(type) is { } own)
        {
            return own;
        }

        var transform = node.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            if (FindInChildren(transform.GetChild(i).SceneObject, type, includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectInChildren<T>(SceneObject node, List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !node.ActiveInHierarchy)
        {
            return;
        }

        foreach (var component in node._components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                result.Add(match);
            }
        }

        var transform = node.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            CollectInChildren(transform.GetChild(i).SceneObject, result, includeInactive);
        }
    }

    private RectTransform ReplaceTransformWithRect()
    {
        var old = Transform;
        var rect = new RectTransform();
        rect.SceneObject = this;
        rect.CopyPlacementFrom(old);
        old.MoveChildrenAndParentTo(rect);
        _components[0] = rect;
        Transform = rect;
        old.IsDestroyed = true;
        return rect;
    }
}
