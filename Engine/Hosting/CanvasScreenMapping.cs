// Interim mapping from canvas space (y up) to screen pixels (y down) for screen-space canvases:
// the canvas root is laid out at its scaler's reference size and fitted into the screen with
// letterboxing. The UI toolkit's own layout replaces this once it lands.
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Hosting;

/// <summary>Canvas-to-screen mapping used by the interim drawer and the script UI.</summary>
internal static class CanvasScreenMapping
{
    /// <summary>Scale and letterbox offset of a canvas; also sizes its root to the reference resolution.</summary>
    public static (float Scale, Vector2 Offset) Fit(Canvas canvas)
    {
        var root = canvas.SceneObject.Transform as RectTransform;
        var scaler = canvas.GetComponent<CanvasScaler>();
        Vector2 reference = scaler?.ReferenceResolution ?? new Vector2(Screen.Width, Screen.Height);
        float scale = scaler is { UiScaleMode: ScaleMode.ScaleWithScreenSize }
            ? Math.Min(Screen.Width / reference.X, Screen.Height / reference.Y)
            : scaler?.ScaleFactor ?? 1f;
        if (scaler is not { UiScaleMode: ScaleMode.ScaleWithScreenSize })
        {
            reference = new Vector2(Screen.Width, Screen.Height) / scale;
        }

        if (root is not null && root.Parent is null)
        {
            root.AnchorMin = Vector2.Zero;
            root.AnchorMax = Vector2.Zero;
            root.Pivot = Vector2.Zero;
            root.SizeDelta = reference;
            root.AnchoredPosition = Vector2.Zero;
        }

        canvas.ScaleFactor = scale;
        var offset = new Vector2((Screen.Width - reference.X * scale) / 2f, (Screen.Height - reference.Y * scale) / 2f);
        return (scale, offset);
    }

    /// <summary>A canvas-space point on the screen, y down.</summary>
    public static Vector2 ToScreen(Vector3 world, float scale, Vector2 offset) =>
        new(offset.X + world.X * scale, Screen.Height - (offset.Y + world.Y * scale));
}
