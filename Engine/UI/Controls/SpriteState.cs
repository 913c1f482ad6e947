using Engine.Resources;

namespace Engine.UI;

/// <summary>The sprites of a control's sprite-swap transition (null keeps the image's own sprite).</summary>
public struct SpriteState
{
    public Sprite? HighlightedSprite;
    public Sprite? PressedSprite;
    public Sprite? SelectedSprite;
    public Sprite? DisabledSprite;
}
