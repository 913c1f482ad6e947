using System.Numerics;
using Engine.Core;

namespace Engine.Samples;

/// <summary>
/// Places the demo's square column in the part of the window the GUI window leaves free at its start (top right):
/// beside it in a wide window, below it in a tall one, shrunk to fit the larger of the two, and laid out again as
/// soon as the window changes size.
/// </summary>
public sealed class DemoLayout : Behaviour
{
    /// <summary>The column's side, in canvas units (the window's shorter side is 1080).</summary>
    public const float ColumnUnits = 1000f;

    // The column is never shrunk so far that its smallest text (40 units) falls under 16 window pixels.
    private const float SmallestFontUnits = 40f;
    private const float LeastTextPixels = 17f;

    /// <summary>The column placed.</summary>
    public RectTransform? column;

    private (int Width, int Height) _laidOut;

    /// <summary>The screen rectangle (pixels, y down) the GUI window takes at its start.</summary>
    public static Rect GuiWindowArea => DemoGuiWindow.StartRect(Screen.Width, Screen.Height);

    protected override void OnUpdate()
    {
        if (column is null || (Screen.Width, Screen.Height) == _laidOut)
        {
            return;
        }

        _laidOut = (Screen.Width, Screen.Height);
        float unit = MathF.Min(Screen.Width, Screen.Height) / 1080f; // pixels per canvas unit
        var gui = GuiWindowArea;
        // The free part left of the GUI window and the one below it, in pixels.
        var beside = new Rect(0, 0, gui.X, Screen.Height);
        var below = new Rect(0, gui.Y + gui.Height, Screen.Width, Screen.Height - gui.Y - gui.Height);
        var free = Fit(beside, unit) >= Fit(below, unit) ? beside : below;
        float shrink = Fit(free, unit);
        if (shrink * SmallestFontUnits * unit < LeastTextPixels)
        {
            free = new Rect(0, 0, Screen.Width, Screen.Height); // the GUI window can be dragged off it
            shrink = Fit(free, unit);
        }

        column.LocalScale = new Vector3(shrink, shrink, 1f);
        var centre = new Vector2(free.X + free.Width / 2f - Screen.Width / 2f, Screen.Height / 2f - (free.Y + free.Height / 2f));
        column.AnchoredPosition = centre / unit;
    }

    // How far the column must shrink to fit in area (1: it fits at its size).
    private static float Fit(Rect area, float unit) =>
        MathF.Min(1f, MathF.Min(area.Width, area.Height) / (ColumnUnits * unit));
}
