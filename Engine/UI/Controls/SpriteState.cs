using Engine.Resources;

namespace Engine.UI;

/// <summary>The sprites of a control's sprite-swap transition (null keeps the image's own sprite).</summary>
public struct SpriteState
{
    /// <summary>Shown while the pointer is over the control.</summary>
    public Sprite? HighlightedSprite;

    /// <summary>Shown while the control is pressed.</summary>
    public Sprite? PressedSprite;

    /// <summary>Shown while the control has visible keyboard focus.</summary>
    public Sprite? SelectedSprite;

    /// <summary>Shown while the control is not interactable.</summary>
    public Sprite? DisabledSprite;
}
