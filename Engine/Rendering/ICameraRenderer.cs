using Engine.Resources;

namespace Engine.Rendering;

/// <summary>The backend's side of <see cref="Camera.Render"/>: draws the UI off screen and copies the pixels into the target.</summary>
public interface ICameraRenderer
{
    /// <summary>Fills <paramref name="target"/>'s pixels (top row first) at once, on the main thread; false, with the pixels untouched, when it could not.</summary>
    bool Render(Camera camera, Texture2D target);
}
