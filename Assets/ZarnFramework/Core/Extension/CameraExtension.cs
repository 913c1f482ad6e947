using Engine.Rendering;

namespace Zarn.Framework;

/// <summary>Chainable setters of cameras; each returns the camera. A null receiver throws <see cref="ArgumentNullException"/>.</summary>
public static class CameraExtension
{
    /// <summary>Sets the vertical field of view in degrees (1 to 179).</summary>
    public static Camera SetFieldOfView(this Camera self, float fieldOfView) => Chain.Apply(self, c => c.FieldOfView = fieldOfView);

    /// <summary>Sets the camera's place in the drawing order.</summary>
    public static Camera SetDepth(this Camera self, int depth) => Chain.Apply(self, c => c.Depth = depth);
}
