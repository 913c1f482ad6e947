using Engine.Core;

namespace Zarn.Framework.Resource;

/// <summary>The asset loader: assets and scenes by asset path, from the asset bundles the asset map names.</summary>
public interface IResouceComponent
{
    /// <summary>Loads the asset at <paramref name="assetPath"/> as a <typeparamref name="T"/>; the result comes in a later frame through <paramref name="onCompleted"/>, download progress through <paramref name="onLoading"/>.</summary>
    void LoadAssetAsync<T>(string assetPath, Action<bool, T?>? onCompleted = null, Action<float>? onLoading = null) where T : class;

    /// <summary>Loads the scene at <paramref name="sceneAssetPath"/> beside the loaded ones; <paramref name="onCompleted"/> says whether it worked.</summary>
    void LoadSceneAsync(string sceneAssetPath, Action<bool>? onCompleted = null, Action<float>? onLoading = null);

    /// <summary>Unloads the bundle holding <paramref name="assetPath"/> (every asset of it), destroying what was loaded from it when <paramref name="unloadAllLoadedObjects"/> is set.</summary>
    void UnloadAsset(string assetPath, bool unloadAllLoadedObjects);

    /// <summary>Unloads every bundle, the loader's and any other the engine holds.</summary>
    void UnloadAllAsset(bool unloadAllLoadedObjects);

    /// <summary>Starts unloading a scene loaded through the loader; false when the path is unknown or the scene is not loaded.</summary>
    bool UnloadScene(string sceneAssetPath);

    /// <summary>Loads the asset and makes a new instance of it, counted so that the bundle is unloaded when the last instance is gone.</summary>
    void InstantiateAsync<T>(string assetPath, Action<bool, T?>? onCompleted = null, Action<float>? onProgress = null) where T : EngineObject;
}
