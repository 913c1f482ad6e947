using System.Diagnostics.CodeAnalysis;
using Engine.Core;

namespace Engine.Scenes;

/// <summary>Scenes found by name beside the build list (the scenes of loaded asset bundles).</summary>
public interface ISceneSource
{
    /// <summary>
    /// Whether a scene of that name (or path) is available now, asked when a load by name is requested;
    /// <paramref name="scenePath"/> then names it for <see cref="LoadScene"/>. Takes precedence over the build list.
    /// </summary>
    bool TryFindScene(string sceneName, [NotNullWhen(true)] out string? scenePath);

    /// <summary>
    /// The dormant roots of the scene at <paramref name="scenePath"/>, when the load runs (the source may have lost
    /// the scene since it was found). Reports its own errors and returns an empty list on failure; anything it
    /// throws is logged by the scene manager, and the scene then loads empty.
    /// </summary>
    IReadOnlyList<SceneObject> LoadScene(string scenePath);
}
