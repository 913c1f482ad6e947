using Engine.Core;

namespace Engine.Scenes;

/// <summary>A loaded scene: a name, its build index (-1 when not from the build list) and its root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, int buildIndex, string? path)
    {
        Name = name;
        BuildIndex = buildIndex;
        Path = path;
    }

    public string Name { get; }

    /// <summary>The scene's number in the build list, or -1.</summary>
    public int BuildIndex { get; }

    /// <summary>The scene file, when loaded from one.</summary>
    public string? Path { get; }

    /// <summary>True until the scene is unloaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The root objects, in order.</summary>
    public IReadOnlyList<SceneObject> RootObjects => _roots;

    public int RootCount => _roots.Count;

    internal void AddRoot(SceneObject sceneObject)
    {
        sceneObject.OwnScene = this;
        _roots.Add(sceneObject);
    }

    internal void RemoveRoot(SceneObject sceneObject)
    {
        if (_roots.Remove(sceneObject))
        {
            sceneObject.OwnScene = null;
        }
    }

    internal int IndexOfRoot(SceneObject sceneObject) => _roots.IndexOf(sceneObject);

    internal void MoveRoot(SceneObject sceneObject, int index)
    {
        if (_roots.Remove(sceneObject))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), sceneObject);
        }
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
