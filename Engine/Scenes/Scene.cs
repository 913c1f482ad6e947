using Engine.Core;

namespace Engine.Scenes;

/// <summary>
/// A scene the scene manager made: a name, its build index (-1 when not from the build list) and its root
/// objects. Made only by <see cref="SceneManager"/>; it stays a valid object after it is unloaded, with
/// <see cref="IsLoaded"/> false.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, int buildIndex, string? path)
    {
        Name = name;
        BuildIndex = buildIndex;
        Path = path;
    }

    /// <summary>
    /// The scene file's name without its extension ("1_Main"), or for a bundle scene its asset path's file name;
    /// "Untitled" for the scene made when objects are created before any load, "DontDestroyOnLoad" for the persistent one.
    /// </summary>
    public string Name { get; }

    /// <summary>The scene's number in the build list, or -1.</summary>
    public int BuildIndex { get; }

    /// <summary>The scene file (or a bundle scene's asset path) it was loaded from; null for a scene made without a file.</summary>
    public string? Path { get; }

    /// <summary>True until the scene is unloaded; never true again after that.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The root objects, in sibling order; a live view, so copy it before changing the scene while walking it.</summary>
    public IReadOnlyList<SceneObject> RootObjects => _roots;

    /// <summary>How many root objects the scene has.</summary>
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

    /// <summary>The name and build index, for messages ("1_Main (#1)").</summary>
    public override string ToString() => $"{Name} (#{BuildIndex})";
}
