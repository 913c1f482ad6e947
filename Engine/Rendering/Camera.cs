// Camera: renders the UI into an off-screen texture whose pixels are then read back into TargetTexture,
// for snapshots of the game's own screen (share pictures, thumbnails). The window installs the renderer;
// without a window (headless, tests) there is nothing to render and the texture is left as it is.
using Engine.Core;
using Engine.Resources;

namespace Engine.Rendering;

/// <summary>A camera that can render the screen-space UI into a texture on request.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Draws cameras into their targets; set by the window host, null when there is no window.</summary>
    public static ICameraRenderer? Renderer { get; set; }

    /// <summary>The texture <see cref="Render"/> fills; the UI is scaled to its size.</summary>
    public Texture2D? TargetTexture { get; set; }

    /// <summary>What shows where no UI is drawn.</summary>
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Renders the UI into <see cref="TargetTexture"/> now; false (texture unchanged) without a target or a window.</summary>
    public bool Render()
    {
        if (TargetTexture is null || !IsActiveAndEnabled || Renderer is null)
        {
            return false;
        }

        if (!Renderer.Render(this, TargetTexture))
        {
            return false;
        }

        TargetTexture.MarkChanged();
        return true;
    }
}
