using Engine.Core;

namespace Engine.Scenes;

/// <summary>
/// Reads a scene file into dormant root objects (built but not yet live): the scene manager then adds them to
/// the new scene and activates them. Installed as <see cref="SceneManager.Loader"/>.
/// </summary>
public interface ISceneLoader
{
    /// <summary>
    /// The roots of the scene at <paramref name="path"/>, when the load runs (at once outside a frame, else at the
    /// end of the frame). Reports its own errors (file, line, reason) and returns an empty list on failure; anything
    /// it throws is logged by the scene manager, and the scene then loads empty.
    /// </summary>
    IReadOnlyList<SceneObject> Load(string path);
}
