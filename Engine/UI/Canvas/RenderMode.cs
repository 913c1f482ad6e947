namespace Engine.UI;

/// <summary>How a canvas is placed. Screen-space overlay is drawn; the others are stored.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay,
    ScreenSpaceCamera,
    WorldSpace,
}
