using Engine.Core;

namespace Engine.UI;

/// <summary>What a pointer ray hit: the topmost graphic (in draw order) and its canvas.</summary>
public readonly record struct RaycastResult(Graphic Graphic, Canvas Canvas)
{
    public SceneObject SceneObject => Graphic.SceneObject;
}
