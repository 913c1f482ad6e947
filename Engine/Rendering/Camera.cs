// Camera: renders the UI into an off-screen texture whose pixels are then read back into TargetTexture,
// for snapshots of the game's own screen (share pictures, thumbnails). The window installs the renderer;
// without a window (headless, tests) there is nothing to render and the texture is left as it is.
using Engine.Core;
using Engine.Resources;

namespace Engine.Rendering;

/// <summary>
/// A camera that can render the screen-space UI into a texture on request. Its 3D settings (clear flags,
/// field of view, culling mask, depth) are stored for callers: there is no 3D drawing.
/// </summary>
public sealed class Camera : Behaviour
{
    private float _fieldOfView = 60f;

    /// <summary>Draws cameras into their targets; set by the window host, null when there is no window.</summary>
    public static ICameraRenderer? Renderer { get; set; }

    /// <summary>The texture <see cref="Render"/> fills; the UI is scaled to its size.</summary>
    public Texture2D? TargetTexture { get; set; }

    /// <summary>What shows where no UI is drawn.</summary>
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>What the camera clears its target with; stored (a snapshot always starts from the background colour).</summary>
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>The vertical field of view in degrees, from 1 to 179 (60 by default); stored, there is no 3D drawing.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsNaN(value) ? 60f : Math.Clamp(value, 1f, 179f);
    }

    /// <summary>The layers the camera draws, one bit per layer (all by default); stored, the UI snapshot draws every layer.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The camera's place in the drawing order (lower first); stored.</summary>
    public float Depth { get; set; }

    /// <summary>
    /// Renders the UI as it stands into <see cref="TargetTexture"/> at once, during the call, and marks the texture changed.
    /// False, with the texture unchanged, without a target, on a disabled or inactive camera, without a window, or when the renderer fails.
    /// </summary>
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
