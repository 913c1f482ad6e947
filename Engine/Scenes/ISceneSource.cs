using System.Diagnostics.CodeAnalysis;
using Engine.Core;

namespace Engine.Scenes;

/// <summary>Scenes found by name beside the build list (the scenes of loaded asset bundles).</summary>
public interface ISceneSource
{
    /// <summary>Whether a scene of that name is available now; <paramref name="scenePath"/> then names it for <see cref="LoadScene"/>.</summary>
    bool TryFindScene(string sceneName, [NotNullWhen(true)] out string? scenePath);

    /// <summary>The dormant roots of the scene at <paramref name="scenePath"/>; reports its own errors and returns an empty list on failure.</summary>
    IReadOnlyList<SceneObject> LoadScene(string scenePath);
}
