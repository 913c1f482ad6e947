/*
 * Builds the smallest scene the tween tests need: a root with one 100×100 child, whose group,
 * image and rect are handed out directly so a test can set start values and read results without
 * looking up components.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.Tweening;

/// <summary>A UI element with a transparency group and an image, under a canvas-like root.</summary>
internal sealed class TweenFixture
{
    public TweenFixture(string name = "Panel")
    {
        Root = new SceneObject("Root", null, rectTransform: true);
        Element = new SceneObject(name, Root.Transform, rectTransform: true);
        Group = Element.AddComponent<CanvasGroup>();
        Image = Element.AddComponent<Image>();
        Rect = Element.RectTransform!;
        Rect.SizeDelta = new Vector2(100, 100);
    }

    public SceneObject Root { get; }

    public SceneObject Element { get; }

    public RectTransform Rect { get; }

    public CanvasGroup Group { get; }

    public Image Image { get; }
}
