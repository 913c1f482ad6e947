// ResourceComponent: the asset loader. From one base location (the streaming-assets folder, or
// assetBundleUrl in REALITY mode) it reads the asset map "map.dat" (asset path → bundle name), the
// manifest bundle (which bundles each bundle needs) and the bundles themselves, on demand.
//
// Index:
//  - start-up: LoadAssetsMapAsync reads the map once, entering 100 entries per frame;
//  - LoadAssetAsync / InstantiateAsync / LoadSceneAsync: each runs one routine on this component, which
//    waits for the map, fetches the manifest once (LoadAssetBundleManifestAsync), the bundle's
//    dependencies one at a time (LoadAssetBundleDependeciesAsync) and the bundle (LoadAssetBundleAsync,
//    joining a download already in flight);
//  - UnloadAsset / UnloadAllAsset / UnloadScene.
//
// Names read from files (the map's paths and bundle names) are checked before they become part of an
// address. Where a failure of the map or the manifest would leave loads waiting for ever, they are
// answered with failure instead, in a later frame.
using System.Collections;
using System.Globalization;
using Engine.Bundles;
using Engine.Core;
using Engine.Networking;
using Engine.Scenes;
using Engine.Storage;
using Zarn.Framework.Log;

namespace Zarn.Framework.Resource;

/// <summary>
/// The asset loader, reached through <c>Main.Resource</c>: assets and scenes by asset path, from asset bundles (see
/// <see cref="IResouceComponent"/> for the loads). Its log lines go through <c>Main.Log</c>, or the engine log when
/// there is no log service. Loads need the component's object active: otherwise no routine starts, a warning says
/// so and nothing is called back.
/// </summary>
[ComponentMenu("ZarnFramework/Resource")]
[DisallowMultipleComponent]
public class ResourceComponent : Behaviour, IResouceComponent
{
    /// <summary>The largest asset map accepted, in bytes (about 450,000 entries); a larger one fails the map (see <see cref="MapError"/>).</summary>
    public const long MaxMapBytes = 32L * 1024 * 1024;

    private const string ManifestObjectName = "AssetBundleManifest";
    private const int EntriesPerFrame = 100;

    // Maps up to this size are decoded at once; larger ones on a worker, so that no frame stalls.
    private const int DecodeAtOnceLimit = 1024 * 1024;

    /// <summary>Where the map, the manifest and the bundles are read from (default <see cref="MODE.EDITOR"/>); read at each request, and the map is requested before the first frame.</summary>
    public MODE mode = MODE.EDITOR;

    /// <summary>
    /// The base location in <see cref="MODE.REALITY"/> mode: a remote address or a local folder, used as the prefix of
    /// every request. Defaults to the streaming-assets folder as it was when the component was made.
    /// </summary>
    public string assetBundleUrl = Application.StreamingAssetsPath;

    /// <summary>The bundle name of the manifest bundle (default "AssetBundles"); a name <see cref="BundlePath"/> refuses fails the manifest with an error.</summary>
    public string assetBundleManifestName = "AssetBundles";

    /// <summary>
    /// Seconds without a new byte after which a download of the map, the manifest or a bundle fails (default 30), so a
    /// large bundle on a slow line goes on while it progresses; read at each request. 0 (or less) never fails on a
    /// stall, NaN means the default.
    /// </summary>
    public float stallTimeoutSeconds = 30f;

    /// <summary>Seconds a download of the map, the manifest or a bundle may take in all (default 3600); as <see cref="stallTimeoutSeconds"/> for 0 and NaN.</summary>
    public float maxDownloadSeconds = 3600f;

#pragma warning disable IDE1006 // field names of the documented data model
    private AssetBundleManifest? assetBundleManifest;
    private Dictionary<string, AssetInfo> map = new(StringComparer.Ordinal);
    private bool isMapLoading = true;
    private bool isAssetBundleManifestLoading;
    private readonly Dictionary<string, AssetBundle> assetBundlesDic = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> sceneDic = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Transfer> loadingDic = new(StringComparer.Ordinal);
#pragma warning restore IDE1006
    private readonly HashSet<string> _scenesLoading = new(StringComparer.Ordinal);

    // Bundles another holder (another loader, or code of the game) had loaded: used, never unloaded from here.
    private readonly HashSet<string> _borrowed = new(StringComparer.Ordinal);
    private bool _manifestBorrowed;

    private AssetBundle? _manifestBundle;
    private string? _mapError;
    private int _manifestAttempts;

    /// <summary>Where the map, the manifest and the bundles come from.</summary>
    public enum MODE
    {
        /// <summary>The streaming-assets folder.</summary>
        EDITOR = 0,

        /// <summary>The streaming-assets folder (the same as <see cref="EDITOR"/>).</summary>
        SIMULATIVE = 1,

        /// <summary>The configured <see cref="assetBundleUrl"/>.</summary>
        REALITY = 2,
    }

    /// <summary>The base location of this mode; requests go to it + "/" + a file or bundle name.</summary>
    public string BaseLocation => mode == MODE.REALITY ? assetBundleUrl : Application.StreamingAssetsPath;

    /// <summary>True from creation until the map has been read; loads wait meanwhile. It stays true when the map failed (see <see cref="MapError"/>).</summary>
    public bool IsMapLoading => isMapLoading;

    /// <summary>
    /// Why the map could not be read, or null: the request failed, the file is not a non-empty NRBF byte array of good
    /// JSON, an entry has no path or a path is listed twice. Once set, loads waiting and started later get
    /// (false, null) in a later frame. (An entry with a refused path or bundle name is only left out, with an error.)
    /// </summary>
    public string? MapError => _mapError;

    /// <summary>The map: asset path → entry, filled a hundred entries a frame while the map loads.</summary>
    public IReadOnlyDictionary<string, AssetInfo> Map => map;

    /// <summary>The manifest, once loaded and while it is valid (null again after its bundle was unloaded with its objects).</summary>
    public AssetBundleManifest? Manifest => assetBundleManifest is { IsValid: true } manifest ? manifest : null;

    /// <summary>
    /// The cached bundles by name: in from the end of a successful download, or from the first use of a bundle of that
    /// name another holder had loaded (the engine keeps one bundle per name), until unloaded through the loader. A
    /// bundle held by another is only forgotten by this loader's unloads, and loaded afresh when its holder unloads it.
    /// </summary>
    public IReadOnlyDictionary<string, AssetBundle> LoadedBundles => assetBundlesDic;

    /// <summary>The names of the bundles being downloaded; a name leaves one frame after its download ended.</summary>
    public IReadOnlyCollection<string> LoadingBundles => loadingDic.Keys;

    /// <summary>The names (the asset names, not the paths) of the scenes loaded or loading through the loader.</summary>
    public IReadOnlyCollection<string> LoadedScenes => sceneDic.Keys;

    private bool ManifestPresent => assetBundleManifest is { IsValid: true };

    /// <inheritdoc/>
    public void LoadAssetAsync<T>(string assetPath, Action<bool, T?>? onCompleted = null, Action<float>? onLoading = null) where T : class =>
        StartRoutine(LoadAssetRoutine(assetPath, onCompleted, onLoading));

    /// <inheritdoc/>
    public void LoadSceneAsync(string sceneAssetPath, Action<bool>? onCompleted = null, Action<float>? onLoading = null) =>
        StartRoutine(LoadSceneRoutine(sceneAssetPath, onCompleted, onLoading));

    /// <inheritdoc/>
    public void UnloadAsset(string assetPath, bool unloadAllLoadedObjects)
    {
        if (assetPath is not null && map.TryGetValue(assetPath, out var info) && info.abName is not null
            && assetBundlesDic.Remove(info.abName, out var bundle) && !_borrowed.Remove(info.abName))
        {
            bundle.Unload(unloadAllLoadedObjects);
        }
    }

    /// <inheritdoc/>
    public void UnloadAllAsset(bool unloadAllLoadedObjects)
    {
        foreach (var bundle in assetBundlesDic.Values)
        {
            bundle.Unload(unloadAllLoadedObjects);
        }

        assetBundlesDic.Clear();
        _borrowed.Clear();
        AssetBundle.UnloadAllAssetBundles(unloadAllLoadedObjects);
        _manifestBundle = null;
        _manifestBorrowed = false;
    }

    /// <inheritdoc/>
    public bool UnloadScene(string sceneAssetPath)
    {
        if (sceneAssetPath is null || !map.TryGetValue(sceneAssetPath, out var info) || !sceneDic.ContainsKey(info.name!))
        {
            return false;
        }

        // Forgetting a scene whose load goes on would let the next load make a second copy of it.
        if (_scenesLoading.Contains(info.name!))
        {
            LogWarning("Cannot unload the scene '{0}' while it is loading; unload it after its load has completed.", sceneAssetPath);
            return false;
        }

        sceneDic.Remove(info.name!);

        SceneManager.UnloadSceneAsync(info.name!);
        return true;
    }

    /// <inheritdoc/>
    public void InstantiateAsync<T>(string assetPath, Action<bool, T?>? onCompleted = null, Action<float>? onProgress = null) where T : EngineObject =>
        StartRoutine(LoadAssetRoutine<T>(assetPath, (ok, asset) =>
        {
            if (!ok || asset is null)
            {
                onCompleted?.Invoke(false, null);
                return;
            }

            var instance = EngineObject.Instantiate(asset);
            if (Main.Refer.IsAlive())
            {
                Main.Refer.GetOrCreate<ResourceReference>(assetPath).Apply(instance);
            }
            else
            {
                EngineLog.Warning($"Instances of '{assetPath}' are not counted: there is no reference service (Main.Refer), so its bundle stays loaded.");
            }

            onCompleted?.Invoke(true, instance);
        }, onProgress));

    /// <summary>
    /// Starts reading the map, once, before the component's first frame: base + "/map.dat" is fetched, copied to the
    /// persistent data folder (crash-safely; a failed copy is logged and the fetched map still used), checked, and
    /// entered a hundred entries a frame; then "成功加载资源信息" is logged. A failure is logged and kept in <see cref="MapError"/>.
    /// </summary>
    protected override void OnStart() => StartRoutine(LoadAssetsMapAsync());

    /// <summary>
    /// Unloads the loader's own bundles and its manifest bundle, keeping what was loaded from them, so that their names
    /// are free for a later loader; bundles it used from another holder stay loaded. Its loads end without callbacks
    /// and its downloads are cancelled.
    /// </summary>
    protected override void OnDestroy()
    {
        foreach (var (name, bundle) in assetBundlesDic)
        {
            if (!_borrowed.Contains(name))
            {
                bundle.Unload(false);
            }
        }

        assetBundlesDic.Clear();
        _borrowed.Clear();
        if (!_manifestBorrowed)
        {
            _manifestBundle?.Unload(false);
        }

        _manifestBundle = null;
    }

    // Whether the cache holds a usable bundle of that name; one its other holder unloaded is dropped.
    private bool Holds(string abName)
    {
        if (!assetBundlesDic.TryGetValue(abName, out var bundle))
        {
            return false;
        }

        if (bundle.IsLoaded)
        {
            return true;
        }

        assetBundlesDic.Remove(abName);
        _borrowed.Remove(abName);
        return false;
    }

    // The engine keeps one bundle per name: a bundle of that name loaded by another holder is used as it is.
    private static AssetBundle? HeldElsewhere(string abName)
    {
        foreach (var bundle in AssetBundle.GetAllLoadedAssetBundles())
        {
            if (bundle.Name == abName)
            {
                return bundle;
            }
        }

        return null;
    }

    private bool Borrow(string abName)
    {
        if (HeldElsewhere(abName) is not { } held)
        {
            return false;
        }

        assetBundlesDic[abName] = held;
        _borrowed.Add(abName);
        LogInfo(Format("Using the bundle '{0}' that another holder has loaded ({1}).", abName, held.Source));
        return true;
    }

    // Downloads fail when they stall or take past the cap, not on the whole-answer timeout of web requests.
    private Transfer Download(string address) => new(address, TransferMethod.Get, this)
    {
        TimeoutSeconds = Seconds(maxDownloadSeconds, 3600f),
        StallTimeoutSeconds = Seconds(stallTimeoutSeconds, 30f),
    };

    private static float Seconds(float setting, float fallback) => float.IsNaN(setting) ? fallback : Math.Max(0f, setting);

    // ---- the map -------------------------------------------------------------------------------

    private IEnumerator LoadAssetsMapAsync()
    {
        string address = BaseLocation + "/" + AssetMapFile.FileName;
        var request = Download(address);
        request.MaxBytes = MaxMapBytes;
        request.Send();
        while (!request.IsDone)
        {
            yield return Wait.Frame;
        }

        if (!request.Succeeded)
        {
            LogError("请求下载map.dat失败：{0} {1}", address, request.Error);
            _mapError = $"{address}: {request.Error}";
            request.Dispose();
            yield break;
        }

        // The copy is written and the map decoded together: at once for a small map, on a worker for a
        // large one (the result is picked up here, in a later frame).
        byte[] data = request.Data;
        string copy = Application.PersistentDataPath + "/" + AssetMapFile.FileName;
        MapReading reading;
        if (data.Length <= DecodeAtOnceLimit)
        {
            reading = MapReading.Run(data, address, copy);
        }
        else
        {
            var work = Task.Run(() => MapReading.Run(data, address, copy));
            while (!work.IsCompleted)
            {
                yield return Wait.Frame;
            }

            reading = work.IsCompletedSuccessfully ? work.Result : new MapReading(null, work.Exception?.GetBaseException().ToString(), null, null);
        }

        request.Dispose();
        if (reading.CopyProblem is not null)
        {
            EngineLog.Error(reading.CopyProblem);
        }

        if (reading.CopyWarning is not null)
        {
            EngineLog.Warning(reading.CopyWarning);
        }

        var entries = reading.Entries;
        if (entries is null)
        {
            FailMap($"The asset map cannot be used: {reading.Problem}");
            yield break;
        }

        // Entries are made as they go in, a hundred a frame, so a large map stalls no frame (nor the
        // collector, which would otherwise have to move all of them at once). The table is sized once.
        map = new Dictionary<string, AssetInfo>(Math.Min(entries.Count, 1 << 20), StringComparer.Ordinal);
        int count = 0;
        for (int number = 1; entries.ReadNext(out var entry); number++)
        {
            if (entry?.path is null)
            {
                FailMap($"The asset map {address}: entry {number} has no \"path\"; no asset can be loaded until the map is fixed.");
                yield break;
            }

            if (!BundlePath.IsSafe(entry.path, out string reason) || !BundlePath.IsSafe(entry.abName, out reason))
            {
                LogError($"The asset map {address}: entry {number} ({Printable(entry)}) is left out: {reason}.");
                continue;
            }

            entry.name = BundlePath.NameOf(entry.path);
            if (!map.TryAdd(entry.path, entry))
            {
                FailMap($"The asset map {address} lists the path '{entry.path}' twice (entry {number}); no asset can be loaded until the map is fixed.");
                yield break;
            }

            if (++count == EntriesPerFrame)
            {
                count = 0;
                yield return Wait.Frame;
            }
        }

        isMapLoading = false;
        LogInfo("成功加载资源信息");
    }

    private void FailMap(string message)
    {
        LogError(message);
        _mapError = message;
    }

    private static string Printable(AssetInfo entry) =>
        $"path '{entry.path?.Replace("\0", "\\0", StringComparison.Ordinal)}', abName '{entry.abName?.Replace("\0", "\\0", StringComparison.Ordinal)}'";

    // ---- the manifest and the bundles ----------------------------------------------------------

    private IEnumerator LoadAssetBundleManifestAsync()
    {
        string address = BaseLocation + "/" + assetBundleManifestName;
        if (!BundlePath.IsSafe(assetBundleManifestName, out string reason))
        {
            LogError("请求下载AssetBundleManifest失败：{0} {1}", address, $"the manifest name is refused: {reason}");
            EndManifestAttempt();
            yield break;
        }

        if (BorrowManifest())
        {
            EndManifestAttempt();
            yield break;
        }

        var request = Download(address);
        request.Send();
        while (!request.IsDone)
        {
            yield return Wait.Frame;
        }

        // Another holder may have loaded it while this download ran.
        if (request.Succeeded && !BorrowManifest())
        {
            var bundle = AssetBundle.LoadFromMemory(request.Data, address);
            var manifest = bundle?.LoadAsset<AssetBundleManifest>(ManifestObjectName);
            if (manifest is not null)
            {
                assetBundleManifest = manifest;
                _manifestBundle = bundle;
                isAssetBundleManifestLoading = false;
            }
            else
            {
                LogError("下载AssetBundleManifest失败：{0}", address);
                bundle?.Unload(true);
            }
        }
        else if (!request.Succeeded)
        {
            LogError("请求下载AssetBundleManifest失败：{0} {1}", address, request.Error);
        }

        request.Dispose();
        EndManifestAttempt();
    }

    // A manifest bundle another holder has loaded is used as it is (the engine refuses a second one of the name).
    private bool BorrowManifest()
    {
        if (HeldElsewhere(assetBundleManifestName) is not { } held)
        {
            return false;
        }

        var manifest = held.LoadAsset<AssetBundleManifest>(ManifestObjectName);
        if (manifest is null)
        {
            LogError("下载AssetBundleManifest失败：{0}", held.Source);
            return true;
        }

        assetBundleManifest = manifest;
        _manifestBundle = held;
        _manifestBorrowed = true;
        LogInfo(Format("Using the bundle manifest '{0}' that another holder has loaded ({1}).", assetBundleManifestName, held.Source));
        return true;
    }

    // Loads waiting for this attempt go on (and fail without a manifest); a later load may try again.
    private void EndManifestAttempt()
    {
        isAssetBundleManifestLoading = false;
        _manifestAttempts++;
    }

    private IEnumerator LoadAssetBundleDependeciesAsync(string abName)
    {
        if (!ManifestPresent)
        {
            if (isAssetBundleManifestLoading)
            {
                int attempt = _manifestAttempts;
                while (!ManifestPresent && _manifestAttempts == attempt)
                {
                    yield return Wait.Frame;
                }
            }
            else
            {
                isAssetBundleManifestLoading = true;
                yield return LoadAssetBundleManifestAsync();
            }

            if (!ManifestPresent)
            {
                yield break;
            }
        }

        foreach (string dependency in assetBundleManifest!.GetAllDependencies(abName))
        {
            if (!Holds(dependency))
            {
                yield return LoadAssetBundleAsync(dependency, null);
            }
        }
    }

    private IEnumerator LoadAssetBundleAsync(string abName, Action<float>? onLoading)
    {
        var startTime = DateTime.Now;
        double startClock = Time.RealtimeSinceStartup;
        if (loadingDic.TryGetValue(abName, out var inFlight))
        {
            yield return Wait.Frame;
            while (!inFlight.IsDone)
            {
                onLoading?.Invoke(inFlight.Progress);
                yield return Wait.Frame;
            }

            while (loadingDic.ContainsKey(abName))
            {
                yield return Wait.Frame;
            }

            yield break;
        }

        if (Borrow(abName))
        {
            yield break;
        }

        string address = BaseLocation + "/" + abName;
        var request = Download(address);
        loadingDic[abName] = request;
        request.Send();
        while (!request.IsDone)
        {
            onLoading?.Invoke(request.Progress);
            yield return Wait.Frame;
        }

        // Another holder may have loaded it while this download ran.
        if (request.Succeeded && !Borrow(abName))
        {
            var bundle = AssetBundle.LoadFromMemory(request.Data, address);
            if (bundle is not null && bundle.Name != abName)
            {
                EngineLog.Error($"Asset bundle {address} calls itself '{bundle.Name}', not '{abName}'; it is not used.");
                bundle.Unload(true);
                bundle = null;
            }

            if (bundle is not null)
            {
                assetBundlesDic[abName] = bundle;
                double seconds = Time.RealtimeSinceStartup - startClock;
                LogInfo("于{0}发起下载AssetBundle请求 {1} 于{2}下载完成 耗时{3}毫秒（{4}秒）",
                    startTime.ToLongTimeString(), address, DateTime.Now.ToLongTimeString(), seconds * 1000, seconds);
            }
            else
            {
                LogError("下载AssetBundle失败：{0}", address);
            }
        }
        else if (!request.Succeeded)
        {
            LogError("请求下载AssetBundle失败：{0} {1}", address, request.Error);
        }

        yield return Wait.Frame;
        loadingDic.Remove(abName);
        request.Dispose();
    }

    // ---- loads ---------------------------------------------------------------------------------

    private IEnumerator LoadAssetRoutine<T>(string assetPath, Action<bool, T?>? onCompleted, Action<float>? onLoading) where T : class
    {
        int startFrame = Time.FrameCount;
        while (isMapLoading && _mapError is null)
        {
            yield return Wait.Frame;
        }

        if (_mapError is not null)
        {
            LogError("Cannot load '{0}': the asset map could not be read.", assetPath);
            yield return LaterThan(startFrame);
            onCompleted?.Invoke(false, null);
            yield break;
        }

        if (assetPath is null || !map.TryGetValue(assetPath, out var info))
        {
            LogError("加载资源失败：{0}", assetPath);
            yield break;
        }

        string abName = info.abName!;
        yield return LoadAssetBundleDependeciesAsync(abName);
        if (!ManifestPresent)
        {
            LogError("Cannot load '{0}': the bundle manifest could not be loaded.", assetPath);
            yield return LaterThan(startFrame);
            onCompleted?.Invoke(false, null);
            yield break;
        }

        if (Holds(abName))
        {
            onLoading?.Invoke(1f);
            yield return Wait.Frame;
        }
        else
        {
            yield return LoadAssetBundleAsync(abName, onLoading);
        }

        if (!assetBundlesDic.TryGetValue(abName, out var bundle))
        {
            onCompleted?.Invoke(false, null);
            yield break;
        }

        var asset = bundle.LoadAsset<T>(info.name!);
        if (asset is not null)
        {
            onCompleted?.Invoke(true, asset);
        }
        else
        {
            LogError("加载资源失败：{0} {1}", abName, info.name);
            onCompleted?.Invoke(false, null);
        }
    }

    private IEnumerator LoadSceneRoutine(string sceneAssetPath, Action<bool>? onCompleted, Action<float>? onLoading)
    {
        int startFrame = Time.FrameCount;
        while (isMapLoading && _mapError is null)
        {
            yield return Wait.Frame;
        }

        if (_mapError is not null)
        {
            LogError("Cannot load the scene '{0}': the asset map could not be read.", sceneAssetPath);
            yield return LaterThan(startFrame);
            onCompleted?.Invoke(false);
            yield break;
        }

        if (sceneAssetPath is null || !map.TryGetValue(sceneAssetPath, out var info))
        {
            LogError("加载场景失败：{0}", sceneAssetPath);
            yield break;
        }

        string name = info.name!;
        if (sceneDic.ContainsKey(name))
        {
            LogWarning("场景{0}已加载", sceneAssetPath);
            onCompleted?.Invoke(false);
            yield break;
        }

        string abName = info.abName!;
        yield return LoadAssetBundleDependeciesAsync(abName);
        if (!ManifestPresent)
        {
            LogError("Cannot load the scene '{0}': the bundle manifest could not be loaded.", sceneAssetPath);
            yield return LaterThan(startFrame);
            onCompleted?.Invoke(false);
            yield break;
        }

        sceneDic[name] = sceneAssetPath;
        _scenesLoading.Add(name);
        if (!Holds(abName))
        {
            yield return LoadAssetBundleAsync(abName, onLoading);
        }

        var operation = Holds(abName) ? SceneManager.LoadSceneAsync(name, LoadSceneMode.Additive) : null;
        if (operation is null)
        {
            // Not loaded, so not registered: a later load may try again.
            sceneDic.Remove(name);
            _scenesLoading.Remove(name);
            onCompleted?.Invoke(false);
            yield break;
        }

        while (!operation.IsDone)
        {
            onLoading?.Invoke(operation.Progress);
            yield return Wait.Frame;
        }

        _scenesLoading.Remove(name);

        onLoading?.Invoke(1f);
        onCompleted?.Invoke(true);
    }

    // A failure found inside the call is still answered in a later frame.
    private static IEnumerator LaterThan(int startFrame)
    {
        if (Time.FrameCount == startFrame)
        {
            yield return Wait.Frame;
        }
    }

    // ---- the framework log (the engine log when there is no log service) -----------------------

    private static LogComponent? LogService => Main.Log.IsAlive() ? Main.Log : null;

    private static string Format(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    private static void LogInfo(string message)
    {
        if (LogService is { } log)
        {
            log.Info(message);
        }
        else
        {
            EngineLog.Info(message);
        }
    }

    private static void LogInfo(string format, object? a0, object? a1, object? a2, object? a3, object? a4)
    {
        if (LogService is { } log)
        {
            log.Info(format, a0, a1, a2, a3, a4);
        }
        else
        {
            EngineLog.Info(Format(format, a0, a1, a2, a3, a4));
        }
    }

    private static void LogWarning(string format, object? a0)
    {
        if (LogService is { } log)
        {
            log.Warning(format, a0);
        }
        else
        {
            EngineLog.Warning(Format(format, a0));
        }
    }

    private static void LogError(string message)
    {
        if (LogService is { } log)
        {
            log.Error(message);
        }
        else
        {
            EngineLog.Error(message);
        }
    }

    private static void LogError(string format, object? a0)
    {
        if (LogService is { } log)
        {
            log.Error(format, a0);
        }
        else
        {
            EngineLog.Error(Format(format, a0));
        }
    }

    private static void LogError(string format, object? a0, object? a1)
    {
        if (LogService is { } log)
        {
            log.Error(format, a0, a1);
        }
        else
        {
            EngineLog.Error(Format(format, a0, a1));
        }
    }
}
