using Engine.Core;
using Engine.Rendering;
using Engine.Resources;

namespace Zarn.Framework.Utility;

/// <summary>Camera helpers: one-off captures of what a camera renders.</summary>
public static class CameraUtility
{
    /// <summary>
    /// Renders the camera once into a new opaque picture of <paramref name="width"/> × <paramref name="height"/>
    /// pixels and gives it back; the camera's own target is restored afterwards. Without a window (headless)
    /// nothing can be rendered and the picture is blank (opaque black). Sizes must be positive.
    /// </summary>
    public static Texture2D Capture(Camera camera, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var picture = new Texture2D(width, height, null, $"{camera.Name} capture");
        var previous = camera.TargetTexture;
        camera.TargetTexture = picture;
        try
        {
            camera.Render();
        }
        finally
        {
            camera.TargetTexture = previous;
        }

        // The picture has red, green and blue only: whatever alpha the render left is dropped.
        var pixels = picture.Pixels;
        for (int i = 3; i < pixels.Length; i += 4)
        {
            pixels[i] = 255;
        }

        picture.MarkChanged();
        return picture;
    }
}
