using System.Numerics;
using Engine.Core;
using Engine.UI;
using TestSupport;

namespace Engine.Tests.UI;

// Inside the Engine namespace, Engine.Text (the typewriter's) would shadow the label type.

/// <summary>An engine reset plus small builders for canvases and controls (fixed-advance font, 800×600 screen).</summary>
public abstract class UiTestBase : EngineTestBase
{
    protected UiTestBase()
    {
        Screen.SetSize(800, 600);
        Fonts.Provider = FixedAdvanceFont.Instance;
    }

    protected static Canvas MakeCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var root = new SceneObject(name, null, rectTransform: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A rectangle under <paramref name="parent"/>, centre-anchored at <paramref name="position"/> (canvas units from the parent's centre).</summary>
    protected static RectTransform MakeRect(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var node = new SceneObject(name, parent, rectTransform: true);
        var rect = node.RectTransform!;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    protected static Image MakeImage(string name, Transform parent, Vector2 position, Vector2 size, Color? color = null)
    {
        var image = MakeRect(name, parent, position, size).SceneObject.AddComponent<Image>();
        image.Color = color ?? Color.White;
        return image;
    }

    protected static Button MakeButton(string name, Transform parent, Vector2 position, Vector2 size, string? label = null)
    {
        var image = MakeImage(name, parent, position, size);
        var button = image.SceneObject.AddComponent<Button>();
        if (label is not null)
        {
            var text = MakeRect("Label", image.Transform, Vector2.Zero, size).SceneObject.AddComponent<Text>();
            text.Content = label;
            text.FontSize = 10;
        }

        return button;
    }

    /// <summary>Canvas point (units from the centre of an unscaled 800×600 canvas, y up) to screen pixels (y down).</summary>
    protected static Vector2 ScreenPoint(float x, float y) => new(400 + x, 300 - y);

    protected static void MovePointer(Vector2 screen)
    {
        Input.QueuePointerPosition(screen);
        Frames();
    }

    /// <summary>Presses and releases <paramref name="key"/> a frame apart, with <paramref name="held"/> held down around it.</summary>
    protected static void Press(Key key, params Key[] held)
    {
        foreach (var h in held)
        {
            Input.QueueKey(h, true);
        }

        Input.QueueKey(key, true);
        Frames();
        Input.QueueKey(key, false);
        foreach (var h in held)
        {
            Input.QueueKey(h, false);
        }

        Frames();
    }

    protected static void Click(Vector2 screen)
    {
        Input.QueuePointerPosition(screen);
        Frames();
        Input.QueuePointerButton(0, true);
        Frames();
        Input.QueuePointerButton(0, false);
        Frames();
    }

    /// <summary>The screen rectangle (pixels, y down) that a rect transform covers.</summary>
    protected static Rect ScreenRect(RectTransform rect) => ScreenRects.Of(rect);
}
