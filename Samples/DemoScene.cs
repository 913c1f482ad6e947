// The scene shown while the game has no scenes of its own: Chinese and Latin text, an image, a
// button and an animated badge (turned by a routine, pulsed by tweens), built in code, with a window
// of the immediate-mode GUI beside it (DemoLayout keeps them apart in any window shape).
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Resources;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Samples;

/// <summary>Builds the demo scene.</summary>
public static class DemoScene
{
    public const string ButtonLabel = "开始 Start";
    /// <summary>
    /// Set as the status text on each click, so repeated clicks leave the same words on show.
    /// </summary>
    public const string ClickedText = "按钮已按下 · Clicked";

    /// <summary>Creates the demo's canvas in the active scene and returns its root.</summary>
    public static SceneObject Build()
    {
        // The window's shorter side is 1080 canvas units; the content is a square column that DemoLayout places
        // beside or below the GUI window, whatever the window's shape.
        var root = new SceneObject("Canvas", null, rectTransform: true);
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        // With a square reference and Expand, one canvas unit is the shorter window side / 1080
        // pixels: a 540×960 window gives 0.5 pixels per unit and a canvas of 1080×1920. DemoLayout
        // computes the same ratio itself, so change both together.
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1080);
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;

        // Anchors at opposite corners with zero size make it cover the canvas at any window shape.
        var background = Child(root, "Background", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        background.AddComponent<Image>().Sprite = new Sprite(Gradient(), name: "gradient");

        var half = new Vector2(0.5f, 0.5f);
        var column = Child(root, "Column", half, half, Vector2.Zero, new Vector2(DemoLayout.ColumnUnits, DemoLayout.ColumnUnits));
        // The column is assigned after the component is added; DemoLayout's OnUpdate does nothing
        // while it is null.
        root.AddComponent<DemoLayout>().column = (RectTransform)column.Transform;

        // Positions count from the column's centre with y up, and the column reaches 500 units
        // each way: the title, 130 high at 420, spans 355 to 485.
        Label(column, "Title", "引擎演示 · Demo", 96, new Vector2(0, 420), new Vector2(960, 130), new Color(1f, 0.95f, 0.8f));
        var body = Label(column, "Body", "从前有一座山，山里有一座庙。<b>庙里</b>有个老和尚在讲故事：Once upon a time, a story began — 故事就这样开始了。", 44, new Vector2(0, 250), new Vector2(920, 220), Color.White);
        body.Alignment = TextAnchor.UpperLeft;
        var footerColor = new Color(0.8f, 0.85f, 1f);
        // Both footer labels fill the same box and are kept apart only by alignment. Their size 40
        // is the smallest here, the value DemoLayout's SmallestFontUnits assumes.
        Label(column, "Footer", "<i>Left</i>", 40, new Vector2(0, -440), new Vector2(960, 64), footerColor).Alignment = TextAnchor.MiddleLeft;
        Label(column, "FooterRight", "右对齐 Right", 40, new Vector2(0, -440), new Vector2(960, 64), footerColor).Alignment = TextAnchor.MiddleRight;

        var badge = Child(column, "Badge", half, half, new Vector2(0, -10), new Vector2(190, 190));
        badge.AddComponent<Image>().Sprite = new Sprite(Disc(64), name: "disc");
        badge.AddComponent<DemoSpin>();

        var button = Child(column, "StartButton", half, half, new Vector2(0, -190), new Vector2(420, 120));
        button.AddComponent<Image>().Color = new Color(0.85f, 0.35f, 0.25f);
        var statusObject = Child(column, "Status", half, half, new Vector2(0, -320), new Vector2(920, 90));
        var statusGroup = statusObject.AddComponent<CanvasGroup>();
        // Alpha 0 hides the status until the first click fades it in.
        statusGroup.Alpha = 0f;
        var status = Label(statusObject, "Text", "", 44, Vector2.Zero, new Vector2(920, 90), new Color(1f, 1f, 0.6f));
        // A snapshot of the screen, taken through a camera when the button is clicked (blank without a window).
        var snapshot = new Texture2D(108, 192, null, "snapshot");
        var camera = root.AddComponent<Camera>();
        camera.TargetTexture = snapshot;
        // The same 9:16 shape as the 108×192 texture, at 1.5 times its size, so the picture is not
        // distorted.
        var thumbnail = Child(column, "Snapshot", half, half, new Vector2(340, -20), new Vector2(162, 288));
        thumbnail.AddComponent<Image>().Sprite = new Sprite(snapshot, name: "snapshot");
        var startButton = button.AddComponent<Button>();
        startButton.OnClick.AddListener(() =>
        {
            // Rendered before the status text and tweens change anything, so the first snapshot is
            // asked for with the status still hidden.
            camera.Render();
            status.Content = ClickedText;
            statusGroup.TweenAlpha(1f, 0.4f);
            // The shrink starts only on completion, since both tweens drive the same scale: up to
            // 1.1 and back in about 0.24 seconds.
            button.Transform.TweenScale(1.1f, 0.12f).OnComplete(() => button.Transform.TweenScale(1f, 0.12f));
            EngineLog.Info("Demo button clicked");
        });
        Label(button, "Label", ButtonLabel, 52, Vector2.Zero, new Vector2(420, 120), Color.White);
        // Made without a parent, so it is not under the returned root.
        new SceneObject("GuiDemo").AddComponent<DemoGuiWindow>();
        return root;
    }

    /// <summary>
    /// With equal anchors, size is the rectangle's own size; with anchors apart, it is added to the
    /// span between them.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var child = new SceneObject(name, parent.Transform, rectTransform: true);
        var rect = (RectTransform)child.Transform;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return child;
    }

    private static Engine.UI.Text Label(SceneObject parent, string name, string content, int size, Vector2 position, Vector2 box, Color color)
    {
        var half = new Vector2(0.5f, 0.5f);
        var label = Child(parent, name, half, half, position, box).AddComponent<Engine.UI.Text>();
        label.Content = content;
        label.FontSize = size;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = color;
        // Text lets clicks through, so the caption covering the whole button does not block it.
        label.RaycastTarget = false;
        return label;
    }

    private static Texture2D Gradient()
    {
        const int height = 64;
        var texture = new Texture2D(1, height, null, "gradient");
        for (int y = 0; y < height; y++)
        {
            // Dividing by height - 1 makes t run from 0 to exactly 1: row 0 is (30, 40, 90) and
            // row 63 is (50, 90, 150).
            float t = y / (height - 1f);
            texture.Pixels[y * 4] = (byte)(30 + 20 * t);
            texture.Pixels[y * 4 + 1] = (byte)(40 + 50 * t);
            texture.Pixels[y * 4 + 2] = (byte)(90 + 60 * t);
            texture.Pixels[y * 4 + 3] = 255;
        }

        return texture;
    }

    private static Texture2D Disc(int size)
    {
        var texture = new Texture2D(size, size, null, "disc");
        float r = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Measured from the pixel's middle, which keeps the disc symmetric: at size 64,
                // columns 31 and 32 give -0.5 and 0.5.
                float dx = x + 0.5f - r;
                float dy = y + 0.5f - r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                int i = (y * size + x) * 4;
                // Squares of 8 pixels alternate like a chessboard; on a plain disc the turning
                // would not show.
                bool stripe = ((x / 8) + (y / 8)) % 2 == 0;
                texture.Pixels[i] = stripe ? (byte)250 : (byte)240;
                texture.Pixels[i + 1] = stripe ? (byte)200 : (byte)140;
                texture.Pixels[i + 2] = stripe ? (byte)60 : (byte)40;
                // Alpha falls from 255 to 0 over the last pixel of the radius, smoothing the edge:
                // with r = 32, d = 31.25 gives 191, and corners beyond 32 are clamped to 0.
                texture.Pixels[i + 3] = (byte)(Math.Clamp(r - d, 0f, 1f) * 255);
            }
        }

        return texture;
    }
}
