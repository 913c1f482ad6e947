namespace Engine.UI;

/// <summary>Clips the drawing of its object and descendants to its rectangle, and the pointer rays that reach them.</summary>
[Engine.Core.DisallowMultipleComponent]
public sealed class RectMask2D : UIBehaviour
{
}
