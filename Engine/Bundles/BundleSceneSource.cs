/*
 * Turns a scene name into a path through AssetBundle, then loads by that path in a separate call
 * that searches the loaded bundles again, since nothing is remembered between the two.
 */
using System.Diagnostics.CodeAnalysis;
using Engine.Core;
using Engine.Scenes;

namespace Engine.Bundles;

/// <summary>Lets the scene manager load the scenes of loaded bundles by name.</summary>
internal sealed class BundleSceneSource : ISceneSource
{
    public static readonly BundleSceneSource Instance = new();

    public bool TryFindScene(string sceneName, [NotNullWhen(true)] out string? scenePath)
    {
        bool found = AssetBundle.TryFindScene(sceneName, out _, out string path);
        scenePath = found ? path : null;
        return found;
    }

    public IReadOnlyList<SceneObject> LoadScene(string scenePath)
    {
        // The bundle may be gone by now; then no path matches, and the caller gets an empty list,
        // not an exception.
        foreach (var bundle in AssetBundle.GetAllLoadedAssetBundles())
        {
            if (bundle.GetAllScenePaths().Contains(scenePath, StringComparer.Ordinal))
            {
                return bundle.ReadScene(scenePath);
            }
        }

        EngineLog.Error($"Scene '{scenePath}' cannot be loaded: the asset bundle that held it has been unloaded.");
        return Array.Empty<SceneObject>();
    }
}
