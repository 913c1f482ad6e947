/*
 * Turns a scene path into its dormant root objects for the scene manager. A relative path is taken
 * from Application.ContentRoot, and the full path becomes the source name in messages. An
 * unreadable file or a DataFileException is logged and gives an empty list; other exceptions reach
 * the caller.
 */
using Engine.Core;
using Engine.Scenes;

namespace Engine.Serialization;

/// <summary>Reads scene files of the object-tree format for the scene manager.</summary>
internal sealed class SceneFileLoader : ISceneLoader
{
    public IReadOnlyList<SceneObject> Load(string path)
    {
        string full = Path.IsPathRooted(path) ? path : Path.Combine(Application.ContentRoot, path);
        string json;
        try
        {
            json = File.ReadAllText(full);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Cannot read scene file '{full}': {exception.Message}");
            return Array.Empty<SceneObject>();
        }

        try
        {
            return ObjectTreeSerializer.DeserializeScene(json, full);
        }
        catch (DataFileException exception)
        {
            EngineLog.Error($"Scene not loaded: {exception.Message}");
            return Array.Empty<SceneObject>();
        }
    }
}
