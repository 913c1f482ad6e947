using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Benchmarks;

/// <summary>
/// 1000 running tweens of mixed kinds (group alpha, graphic colour, anchored position, rotation, scale)
/// stepped through whole engine frames, beside an empty frame for the loop's own cost. The tweens never
/// end during a run, so every frame is a steady-state update; a frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int TweenCount = 1000;

    [Params(false, true)]
    public bool WithTweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        EngineLog.CaptureStackTraces = false;
        if (!WithTweens)
        {
            return;
        }

        var root = new SceneObject("Canvas", null, rectTransform: true);
        for (int i = 0; i < TweenCount; i++)
        {
            var element = new SceneObject("Element" + i, root.Transform, rectTransform: true);
            var rect = element.RectTransform!;
            const float forever = 1e9f;
            var tween = (i % 5) switch
            {
                0 => element.AddComponent<CanvasGroup>().TweenAlpha(0f, forever),
                1 => element.AddComponent<Image>().TweenColor(Color.Red, forever),
                2 => rect.TweenAnchoredPosition(new Vector3(100, 200, 0), forever, snapping: true),
                3 => rect.TweenRotation(new Vector3(0, 0, 270), forever),
                _ => rect.TweenScale(2f, forever),
            };
            tween.SetEase((Ease)(i % 31)).SetDelay(i % 2 == 0 ? 0f : 0.01f);
        }

        // Past every delay, so that each tween has captured its start.
        for (int i = 0; i < 3; i++)
        {
            EngineLoop.Step(1.0 / 60.0);
        }
    }

    /// <summary>One engine frame: with tweens, 1000 of them update.</summary>
    [Benchmark]
    public void Frame() => EngineLoop.Step(1.0 / 60.0);
}
