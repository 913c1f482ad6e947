using System.Numerics;

namespace Pell.Tools.ArtGen;

/// <summary>Small helpers shared by the pictures: colours from hex, blends and soft steps.</summary>
internal static class Shade
{
    public static Vector3 Hex(uint rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    public static Vector3 Mix(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Darkens towards the corners: 1 in the middle, <paramref name="corner"/> at the corners.</summary>
    public static float Vignette(float u, float v, float corner = 0.55f)
    {
        float d = new Vector2(u - 0.5f, v - 0.5f).Length() / 0.7071f;
        return float.Lerp(1f, corner, SmoothStep(0.35f, 1f, d));
    }
}
