// SceneManager: the build list, loading by build number or by name (replacing or additive, also
// asynchronous), unloading, and the persistent scene of objects kept across loads. A name is looked up
// first among the scenes of the named-scene source (the loaded asset bundles), then among the build
// list's files ("1_Main" for Scenes/1_Main.json).
// A load requested inside a frame happens at the end of that frame, after destruction; a load
// requested outside a frame (host start-up, tests) happens at once.
using Engine.Core;

namespace Engine.Scenes;

/// <summary>
/// Loads and unloads scenes and knows which are loaded. Main thread only. A bad scene file never fails a load:
/// the loader reports it and the scene loads empty.
/// </summary>
public static class SceneManager
{
    private static readonly List<Scene> Loaded = new();
    private static readonly List<PendingLoad> Pending = new();
    private static readonly List<string> Build = new();
    private static Scene? _persistent;
    private static Scene? _active;

    /// <summary>Reads build-list scene files; <see cref="EngineSetup.Initialize"/> installs the JSON scene-file loader. Without one a load logs an error and the scene stays empty.</summary>
    public static ISceneLoader? Loader { get; set; }

    /// <summary>Scenes loadable by name beside the build list; installed by the engine set-up (the loaded asset bundles).</summary>
    public static ISceneSource? NamedScenes { get; set; }

    /// <summary>The scene files by build number, as <see cref="SetBuildList"/> set them.</summary>
    public static IReadOnlyList<string> BuildList => Build;

    /// <summary>The loaded scenes (without the persistent one), in load order.</summary>
    public static IReadOnlyList<Scene> LoadedScenes => Loaded;

    /// <summary>
    /// The scene new objects go into: the scene of the last single load, an additive one loaded while there was
    /// none, or the one <see cref="SetActiveScene"/> chose; after it is unloaded, the last scene still loaded.
    /// Null until a load, or until an object is created (which makes an "Untitled" scene for it).
    /// </summary>
    public static Scene? ActiveScene => _active;

    /// <summary>The scene holding objects kept across loads (see <see cref="DontDestroyOnLoad"/>); made when first asked for, never unloaded, not in <see cref="LoadedScenes"/>.</summary>
    public static Scene PersistentScene => _persistent ??= new Scene("DontDestroyOnLoad", -1, null);

    /// <summary>Raised after a scene has been loaded and its objects are live (OnCreate and OnEnable of the active ones have run); a handler that throws is logged and the others still run.</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised after a scene has been unloaded and its objects destroyed; a handler that throws is logged and the others still run.</summary>
    public static event Action<Scene>? SceneUnloaded;

    internal static Scene ActiveSceneForNewObjects
    {
        get
        {
            if (_active is null)
            {
                _active = new Scene("Untitled", -1, null);
                Loaded.Add(_active);
            }

            return _active;
        }
    }

    /// <summary>Sets the build list: entry N is the file of scene N. Scenes already loaded are not touched.</summary>
    public static void SetBuildList(IEnumerable<string> sceneFiles)
    {
        Build.Clear();
        Build.AddRange(sceneFiles);
    }

    /// <summary>
    /// Loads scene <paramref name="buildIndex"/>, replacing the loaded scenes unless additive: inside a frame at
    /// the end of it (after destruction), outside a frame at once. Throws <see cref="ArgumentOutOfRangeException"/>
    /// for a number outside the build list.
    /// </summary>
    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var path = PathOf(buildIndex);
        if (EngineLoop.InFrame)
        {
            Pending.Add(new PendingLoad(buildIndex, path, mode, null));
            return;
        }

        LoadNow(buildIndex, path, mode, null);
    }

    /// <summary>
    /// Loads the scene called <paramref name="sceneName"/>: first among <see cref="NamedScenes"/>, then the build
    /// list's file names ("1_Main"); inside a frame at the end of it, outside a frame at once. False, with an
    /// error, when there is none; a null name throws.
    /// </summary>
    public static bool LoadScene(string sceneName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!TryFind(sceneName, out var found))
        {
            return false;
        }

        if (EngineLoop.InFrame)
        {
            Pending.Add(found with { Mode = mode });
            return true;
        }

        LoadNow(found.BuildIndex, found.Path!, mode, found.Source);
        return true;
    }

    /// <summary>
    /// Loads the scene called <paramref name="sceneName"/> (found as by <see cref="LoadScene(string, LoadSceneMode)"/>)
    /// over the next two ends of frame, even when asked outside a frame (see <see cref="AsyncOperation.Progress"/>);
    /// null, with an error, when there is no such scene.
    /// </summary>
    public static AsyncOperation? LoadSceneAsync(string sceneName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!TryFind(sceneName, out var found))
        {
            return null;
        }

        var operation = new AsyncOperation();
        Pending.Add(found with { Mode = mode, Operation = operation });
        return operation;
    }

    /// <summary>
    /// Unloads the first loaded scene called <paramref name="sceneName"/> at the next end of frame, destroying its
    /// objects; null, with a warning, when none is loaded (a scene still loading is not loaded yet).
    /// </summary>
    public static AsyncOperation? UnloadSceneAsync(string sceneName)
    {
        var scene = GetSceneByName(sceneName);
        if (scene is null)
        {
            EngineLog.Warning($"Cannot unload the scene '{sceneName}': no loaded scene has that name.");
            return null;
        }

        var operation = new AsyncOperation();
        Pending.Add(new PendingLoad(-1, null, LoadSceneMode.Additive, operation) { Unload = scene });
        return operation;
    }

    /// <summary>The first loaded scene called <paramref name="sceneName"/> (ordinal), in load order; null when none is.</summary>
    public static Scene? GetSceneByName(string sceneName) => Loaded.Find(s => string.Equals(s.Name, sceneName, StringComparison.Ordinal));

    /// <summary>
    /// Loads scene <paramref name="buildIndex"/> over the next two ends of frame; progress and completion are on
    /// the returned operation. Throws <see cref="ArgumentOutOfRangeException"/> for a number outside the build list.
    /// </summary>
    public static AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var path = PathOf(buildIndex);
        var operation = new AsyncOperation();
        Pending.Add(new PendingLoad(buildIndex, path, mode, operation));
        return operation;
    }

    /// <summary>
    /// Unloads a loaded scene, destroying its objects: inside a frame at the end of it, outside a frame at once.
    /// False when the scene is not loaded (the persistent scene never is).
    /// </summary>
    public static bool UnloadScene(Scene scene)
    {
        if (!Loaded.Contains(scene))
        {
            return false;
        }

        if (EngineLoop.InFrame)
        {
            Pending.Add(new PendingLoad(-1, null, LoadSceneMode.Additive, null) { Unload = scene });
            return true;
        }

        UnloadNow(scene);
        return true;
    }

    /// <summary>The first loaded scene with this build number; null when none is.</summary>
    public static Scene? GetSceneByBuildIndex(int buildIndex) => Loaded.Find(s => s.BuildIndex == buildIndex);

    /// <summary>
    /// The first component of type <typeparamref name="T"/> (derived types count) in the loaded scenes, in
    /// load order, then in the persistent scene: roots in order, each searched depth first. Inactive
    /// objects are skipped unless <paramref name="includeInactive"/> is set. Null when there is none.
    /// </summary>
    public static T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in SearchedScenes())
        {
            foreach (var root in scene.RootObjects)
            {
                if (root.GetComponentInChildren<T>(includeInactive) is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/>, in the order <see cref="FindComponent{T}"/> searches.</summary>
    public static List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var scene in SearchedScenes())
        {
            foreach (var root in scene.RootObjects)
            {
                result.AddRange(root.GetComponentsInChildren<T>(includeInactive));
            }
        }

        return result;
    }

    /// <summary>Makes a loaded scene the one new objects go into; a scene that is not loaded is ignored.</summary>
    public static void SetActiveScene(Scene scene)
    {
        if (Loaded.Contains(scene))
        {
            _active = scene;
        }
    }

    /// <summary>Moves the object's root, with all its children, into <see cref="PersistentScene"/>, so that it survives scene loads; a root already there is left alone.</summary>
    public static void DontDestroyOnLoad(SceneObject sceneObject)
    {
        var root = sceneObject.Transform.Root.SceneObject;
        if (root.OwnScene == PersistentScene)
        {
            return;
        }

        root.OwnScene?.RemoveRoot(root);
        PersistentScene.AddRoot(root);
        Lifecycle.OnHierarchyChanged(root);
    }

    internal static void RunEndOfFrame()
    {
        if (Pending.Count == 0)
        {
            return;
        }

        var batch = Pending.ToArray();
        Pending.Clear();
        foreach (var load in batch)
        {
            if (load.Unload is { } scene)
            {
                if (scene.IsLoaded)
                {
                    UnloadNow(scene);
                }

                load.Operation?.Finish();
            }
            else if (load.Operation is { Progress: < 0.9f } operation)
            {
                // First frame of an asynchronous load: report progress, activate on the next frame.
                operation.Progress = 0.9f;
                Pending.Add(load);
            }
            else
            {
                LoadNow(load.BuildIndex, load.Path!, load.Mode, load.Source);
                load.Operation?.Finish();
            }
        }
    }

    /// <summary>Destroys every object of every scene at once, with the usual callbacks (engine reset).</summary>
    internal static void DestroyAllObjects()
    {
        var scenes = Loaded.ToList();
        if (_persistent is not null)
        {
            scenes.Add(_persistent);
        }

        foreach (var scene in scenes)
        {
            foreach (var root in scene.RootObjects.ToArray())
            {
                Destroyer.DestroyNow(root);
            }
        }
    }

    internal static void Reset()
    {
        Loaded.Clear();
        Pending.Clear();
        _persistent = null;
        _active = null;
        SceneLoaded = null;
        SceneUnloaded = null;
    }

    // The persistent scene is searched only once something lives in it; asking does not create it.
    private static IEnumerable<Scene> SearchedScenes()
    {
        for (int i = 0; i < Loaded.Count; i++)
        {
            yield return Loaded[i];
        }

        if (_persistent is not null)
        {
            yield return _persistent;
        }
    }

    private static string PathOf(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Build.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"There is no scene {buildIndex} in the build list ({Build.Count} scenes).");
        }

        return Build[buildIndex];
    }

    private static bool TryFind(string sceneName, out PendingLoad found)
    {
        ArgumentNullException.ThrowIfNull(sceneName);
        if (NamedScenes is { } source && source.TryFindScene(sceneName, out string? scenePath))
        {
            found = new PendingLoad(-1, scenePath, LoadSceneMode.Single, null) { Source = source };
            return true;
        }

        for (int i = 0; i < Build.Count; i++)
        {
            if (string.Equals(System.IO.Path.GetFileNameWithoutExtension(Build[i]), sceneName, StringComparison.Ordinal))
            {
                found = new PendingLoad(i, Build[i], LoadSceneMode.Single, null);
                return true;
            }
        }

        EngineLog.Error($"Cannot load the scene '{sceneName}': it is neither in a loaded asset bundle nor in the build list ({Build.Count} scenes).");
        found = null!;
        return false;
    }

    private static void LoadNow(int buildIndex, string path, LoadSceneMode mode, ISceneSource? source)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var old in Loaded.ToArray())
            {
                UnloadNow(old);
            }
        }

        var scene = new Scene(System.IO.Path.GetFileNameWithoutExtension(path), buildIndex, path);
        Loaded.Add(scene);
        if (mode == LoadSceneMode.Single || _active is null)
        {
            _active = scene;
        }

        IReadOnlyList<SceneObject> roots = Array.Empty<SceneObject>();
        Func<string, IReadOnlyList<SceneObject>>? read = source is not null ? source.LoadScene : Loader is { } loader ? loader.Load : null;
        if (read is null)
        {
            EngineLog.Error($"Cannot load scene '{path}': no scene loader is installed.");
        }
        else
        {
            try
            {
                roots = read(path);
            }
            catch (Exception exception)
            {
                // Loaders and sources report bad files themselves; anything escaping is a fault, but the game goes on.
                EngineLog.Exception(exception);
            }
        }

        foreach (var root in roots)
        {
            scene.AddRoot(root);
        }

        Lifecycle.ActivateTrees(roots);
        InvokeEach(SceneLoaded, handler => handler(scene, mode));
    }

    private static void UnloadNow(Scene scene)
    {
        // OnDestroy callbacks may create objects, which land in this scene while it is still the
        // active one; they go down with it instead of living on in a scene nobody lists.
        for (int pass = 0; scene.RootCount > 0 && pass < 16; pass++)
        {
            foreach (var root in scene.RootObjects.ToArray())
            {
                Destroyer.DestroyNow(root);
            }
        }

        if (scene.RootCount > 0)
        {
            EngineLog.Error($"Scene '{scene.Name}' kept {scene.RootCount} objects while unloading: their OnDestroy keeps creating new ones.");
        }

        scene.IsLoaded = false;
        Loaded.Remove(scene);
        if (_active == scene)
        {
            _active = Loaded.Count > 0 ? Loaded[^1] : null;
        }

        InvokeEach(SceneUnloaded, handler => handler(scene));
    }

    /// <summary>Calls every handler of an event; one that throws is logged and the others still run.</summary>
    internal static void InvokeEach<T>(T? handlers, Action<T> call) where T : Delegate
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                call((T)handler);
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception);
            }
        }
    }

    private sealed record PendingLoad(int BuildIndex, string? Path, LoadSceneMode Mode, AsyncOperation? Operation)
    {
        public Scene? Unload { get; init; }

        public ISceneSource? Source { get; init; }
    }
}
