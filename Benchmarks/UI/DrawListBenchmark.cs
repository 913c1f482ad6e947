/*
 * Times the building of a UI draw list over a scene that Setup creates once: 50 labelled rows
 * under a mask and a group alpha, then 100 loose nodes beside them. Both benchmarks refill the one
 * shared list; the first leaves the engine alone, the second advances it a frame beforehand. Setup
 * must run first, since neither benchmark creates any elements.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Resources;
using Engine.UI;

namespace Benchmarks.UI;

/// <summary>
/// Building the UI draw list of a 200-element canvas (images, sliced panels, Chinese labels, a masked list,
/// transparency groups) in a steady frame, and a whole engine frame over it (pointer raycast included).
/// Steady frames should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class DrawListBenchmark
{
    private readonly UIDrawList _list = new();

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.CaptureStackTraces = false;
        EngineLoop.Reset();
        Screen.SetSize(1080, 1920);
        var root = new SceneObject("Canvas", null, rectTransform: true);
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        // The screen is exactly twice this size on both axes, so width and height ask for the same
        // scale, 2.
        scaler.ReferenceResolution = new Vector2(540, 960);
        var sprite = new Sprite(new Texture2D(32, 32), border: new Vector4(8, 8, 8, 8));

        var list = new SceneObject("List", root.Transform, rectTransform: true);
        list.RectTransform!.SizeDelta = new Vector2(500, 800);
        list.AddComponent<RectMask2D>();
        list.AddComponent<CanvasGroup>().Alpha = 0.9f;
        var content = new SceneObject("Content", list.Transform, rectTransform: true);
        // The rows need 50 × 60 + 49 × 4 = 3196 units, which fits here but far exceeds the list's
        // 800, so most rows fall outside the mask.
        content.RectTransform!.SizeDelta = new Vector2(500, 4000);
        var group = content.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 4;
        group.ChildForceExpandHeight = false;

        for (int i = 0; i < 50; i++)
        {
            var row = new SceneObject("Row" + i, content.Transform, rectTransform: true);
            row.AddComponent<LayoutElement>().PreferredHeight = 60;
            var image = row.AddComponent<Image>();
            image.Sprite = sprite;
            image.Type = ImageType.Sliced;
            row.AddComponent<Button>();
            var label = new SceneObject("Label", row.Transform, rectTransform: true);
            label.RectTransform!.StretchToParent();
            var text = label.AddComponent<Text>();
            text.FontSize = 20;
            text.Content = $"<color=#FFCC00>第{i}章</color> 他说：“今天的风，很大。” Chapter {i}";
        }

        for (int i = 0; i < 100; i++)
        {
            var node = new SceneObject("Deco" + i, root.Transform, rectTransform: true);
            // Integer division makes a grid of ten per row: i = 37 gives column 7, row 3, so (100,
            // -180). Steps of 50 and 90 keep the 40-unit nodes apart.
            node.RectTransform!.AnchoredPosition = new Vector2(i % 10 * 50 - 250, i / 10 * 90 - 450);
            node.RectTransform.SizeDelta = new Vector2(40, 40);
            if (i % 2 == 0)
            {
                node.AddComponent<Image>().Color = new Color(1, 1, 1, 0.5f);
            }
            else
            {
                node.AddComponent<Text>().Content = "提示 " + i;
            }
        }

        EngineLoop.Step(1.0 / 60);
        // Fills the list once here, so its first growth is not measured.
        UIRenderer.BuildDrawList(_list);
    }

    /// <summary>
    /// Returning the count keeps the result in use.
    /// </summary>
    [Benchmark]
    public int BuildDrawList() => UIRenderer.BuildDrawList(_list).Count;

    [Benchmark]
    public int EngineFrameAndDrawList()
    {
        EngineLoop.Step(1.0 / 60);
        return UIRenderer.BuildDrawList(_list).Count;
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();
}
