namespace Engine.UI;

/// <summary>
/// Clips the drawing of its object and descendants to its rectangle, and the pointer rays that reach them, while it is
/// active and enabled. Drawing clips to the rectangle's axis-aligned box on the screen (intersected with any mask
/// above); rays are tested against the rectangle itself, rotation included.
/// </summary>
[Engine.Core.DisallowMultipleComponent]
public sealed class RectMask2D : UIBehaviour
{
}
