using Engine.Core;
using Engine.Scenes;

/// <summary>
/// A single instance of a component, found in the scene or created on first use and kept across scene
/// loads. No class derives from it; everything runs on the main thread, the lock only guards the
/// instance the way callers of such a base expect.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Behaviour, new()
{
    private static T? _instance;
#pragma warning disable IDE1006 // field names of the documented data model
    private static readonly object _lock = new();
#pragma warning restore IDE1006
    private static bool _applicationIsQuitting;

    public static T? Instance
    {
        get
        {
            if (_applicationIsQuitting)
            {
                EngineLog.Warning($"[Singleton] Instance '{typeof(T).Name}' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }

            lock (_lock)
            {
                if (_instance.IsAlive())
                {
                    return _instance;
                }

                _instance = FindInScenes();
                if (_instance is not null)
                {
                    return _instance;
                }

                var holder = new SceneObject("(singleton) " + typeof(T).Name);
                _instance = holder.AddComponent<T>();
                SceneManager.DontDestroyOnLoad(holder);
                EngineLog.Info($"[Singleton] An instance of {typeof(T).Name} is needed in the scene, so '{holder.Name}' was created with DontDestroyOnLoad.");
                return _instance;
            }
        }
    }

    protected override void OnDestroy() => _applicationIsQuitting = true;

    private static T? FindInScenes()
    {
        foreach (var scene in SceneManager.LoadedScenes.Append(SceneManager.PersistentScene))
        {
            foreach (var root in scene.RootObjects)
            {
                if (root.GetComponentInChildren<T>(includeInactive: true) is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }
}
