using Engine.Core;

namespace Engine.Scenes;

/// <summary>Reads a scene file into dormant root objects (built but not yet live).</summary>
public interface ISceneLoader
{
    /// <summary>The roots of the scene at <paramref name="path"/>; reports its own errors and returns an empty list on failure.</summary>
    IReadOnlyList<SceneObject> Load(string path);
}
