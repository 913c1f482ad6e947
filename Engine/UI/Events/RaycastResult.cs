using Engine.Core;

namespace Engine.UI;

/// <summary>What a pointer ray hit: the topmost graphic (in draw order) and its canvas.</summary>
/// <param name="Graphic">The graphic hit: active, enabled, a raycast target, not masked away or in a group that lets rays through.</param>
/// <param name="Canvas">The root canvas it was hit in.</param>
public readonly record struct RaycastResult(Graphic Graphic, Canvas Canvas)
{
    /// <summary>The graphic's object, where the search for handlers starts.</summary>
    public SceneObject SceneObject => Graphic.SceneObject;
}
