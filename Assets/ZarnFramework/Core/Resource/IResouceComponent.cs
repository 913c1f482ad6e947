using Engine.Core;

namespace Zarn.Framework.Resource;

/// <summary>
/// The asset loader: assets and scenes by asset path, from the asset bundles the asset map names. Every load
/// returns at once and runs as a routine on the loader, which waits for the map, fetches the manifest once and
/// the bundle's dependencies one at a time, then the bundle (joining a download already in flight). Progress
/// values are 0..1. Nothing is called back once the loader is destroyed. Main thread only.
/// </summary>
public interface IResouceComponent
{
    /// <summary>
    /// Loads the asset at <paramref name="assetPath"/> as a <typeparamref name="T"/> (for a template, the bundle's own
    /// object, not a copy). <paramref name="onLoading"/> hears the download progress of the asset's own bundle once per
    /// frame, or 1 once when it was cached. <paramref name="onCompleted"/> comes once, in a later frame: (true, asset),
    /// or (false, null) when the map or the manifest could not be read, the bundle failed, or it holds no asset of that
    /// name and type (each logged). A path the map does not list is logged ("加载资源失败：…") and never called back.
    /// </summary>
    void LoadAssetAsync<T>(string assetPath, Action<bool, T?>? onCompleted = null, Action<float>? onLoading = null) where T : class;

    /// <summary>
    /// Loads the scene at <paramref name="sceneAssetPath"/> additively, beside the loaded ones, by its name.
    /// <paramref name="onLoading"/> hears the bundle's download progress, then the scene load's, then 1; then
    /// <paramref name="onCompleted"/> gets true. It gets false when the map, the manifest or the bundle failed (in a
    /// later frame), or when the scene was already loaded or loading through the loader (a warning "场景…已加载";
    /// then at once, inside the call, once the map is ready). A path the map does not list is logged and never called back.
    /// </summary>
    void LoadSceneAsync(string sceneAssetPath, Action<bool>? onCompleted = null, Action<float>? onLoading = null);

    /// <summary>
    /// Unloads, at once, the cached bundle holding <paramref name="assetPath"/>, so every asset path it holds is
    /// affected; with <paramref name="unloadAllLoadedObjects"/> the templates loaded from it are destroyed. Its
    /// dependencies stay loaded. Nothing happens for a path the map does not list or a bundle not cached (a download
    /// in flight goes on); a later load downloads the bundle again.
    /// </summary>
    void UnloadAsset(string assetPath, bool unloadAllLoadedObjects);

    /// <summary>
    /// Unloads every bundle, the loader's and any other the engine holds (the manifest bundle included), each with
    /// <paramref name="unloadAllLoadedObjects"/>; with true the manifest goes too and the next load fetches it again.
    /// </summary>
    void UnloadAllAsset(bool unloadAllLoadedObjects);

    /// <summary>
    /// Forgets a scene loaded through the loader and asks the scene manager to unload it at the next end of frame
    /// (its bundle stays loaded), returning true; false when the map does not list the path or the scene was not
    /// loaded through the loader. Afterwards the same scene can be loaded again. A scene still loading is forgotten
    /// but goes on loading: the scene manager, finding no loaded scene of that name, only warns.
    /// </summary>
    bool UnloadScene(string sceneAssetPath);

    /// <summary>
    /// Loads the asset as <see cref="LoadAssetAsync"/> does and calls <paramref name="onCompleted"/> with (true, a new
    /// instance of it) or (false, null). Each instance is counted by the <see cref="ResourceReference"/> named after the
    /// path, so the bundle is unloaded with its objects in the frame the last instance is found destroyed.
    /// </summary>
    void InstantiateAsync<T>(string assetPath, Action<bool, T?>? onCompleted = null, Action<float>? onProgress = null) where T : EngineObject;
}
