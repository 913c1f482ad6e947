namespace Engine.UI;

/// <summary>How a canvas is placed. Both screen-space modes are drawn as an overlay; a world-space canvas is skipped.</summary>
public enum RenderMode
{
    /// <summary>Covers the screen, drawn over the scene (the default).</summary>
    ScreenSpaceOverlay,

    /// <summary>Meant to be drawn by a camera; placed, drawn and hit exactly like the overlay, the camera is stored only.</summary>
    ScreenSpaceCamera,

    /// <summary>Placed in the world by its own transform; not placed, drawn, hit by the pointer nor reached by keyboard focus.</summary>
    WorldSpace,
}
