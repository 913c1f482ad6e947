// Letterbox: the window shows the UI at its reference aspect, centred, with bars where the window's
// aspect differs. The host reports the letterboxed size as the screen, so the canvas scaler and layout
// see exactly the reference aspect; drawing and the pointer are shifted by the bar.
using System.Numerics;
using Engine.UI;

namespace Engine.Hosting;

/// <summary>Where in the window the UI is drawn.</summary>
public static class Letterbox
{
    /// <summary>
    /// The reference resolution of the back-most root canvas whose scaler fits a reference resolution to
    /// the screen; null when no canvas asks for one (the UI then fills the window).
    /// </summary>
    public static Vector2? FindReferenceResolution()
    {
        var canvases = UIRegistry.RootCanvasesInDrawOrder();
        for (int i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].GetComponent<CanvasScaler>() is { IsActiveAndEnabled: true, UiScaleMode: ScaleMode.ScaleWithScreenSize } scaler
                && scaler.ReferenceResolution is { X: > 0, Y: > 0 } reference)
            {
                return reference;
            }
        }

        return null;
    }

    /// <summary>
    /// The largest rectangle of the reference's aspect centred in the window (sizes rounded to whole pixels); the
    /// whole window without a usable reference. Window sizes below 1 count as 1.
    /// </summary>
    public static ScreenViewport Fit(int windowWidth, int windowHeight, Vector2? reference)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        if (reference is not { X: > 0, Y: > 0 } r || !float.IsFinite(r.X) || !float.IsFinite(r.Y))
        {
            return new ScreenViewport(0, 0, windowWidth, windowHeight);
        }

        double aspect = (double)r.X / r.Y;
        int width = windowWidth;
        int height = (int)Math.Round(width / aspect);
        if (height > windowHeight)
        {
            height = windowHeight;
            width = Math.Clamp((int)Math.Round(height * aspect), 1, windowWidth);
        }

        height = Math.Max(1, height);
        return new ScreenViewport((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }
}
