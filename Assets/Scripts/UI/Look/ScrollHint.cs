using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Pell.UI;

/// <summary>
/// Shows that a scroll view holds more than it shows: a thin bar along its right edge whose handle says where the view
/// is and how much of the whole it shows (the view's own vertical scroll bar, following the wheel, the keys and a
/// drag of the content). It is a sign, not a control: too thin to be a target, it takes no press, and it is drawn
/// under the content so that it never covers a line. The bar shows only while the content is taller than the view.
/// It also sets the wheel's step to <see cref="WheelLines"/> lines.
/// </summary>
public sealed class ScrollHint : Behaviour
{
    /// <summary>Lines one wheel notch moves.</summary>
    public const float WheelLines = 3f;

    /// <summary>The bar's width in canvas units.</summary>
    public const float BarWidth = 10f;

    /// <summary>The width, in canvas units, that content beside the bar leaves at the view's right edge: the bar and a gap, so no line touches it.</summary>
    public const float Gutter = BarWidth + 20f;

    private static readonly Color TrackColor = new(1f, 1f, 1f, 0.08f);
    private static readonly Color HandleColor = new(0.925f, 0.902f, 0.847f, 0.55f);

    private ScrollRect? _scroll;

    /// <summary>The bar; null until <see cref="Attach"/>.</summary>
    public Scrollbar? Bar { get; private set; }

    /// <summary>
    /// Gives <paramref name="scroll"/> its bar (once; a later call only changes the step) and makes a wheel notch move
    /// <see cref="WheelLines"/> lines of <paramref name="lineStep"/> canvas units.
    /// </summary>
    public static ScrollHint Attach(ScrollRect scroll, float lineStep)
    {
        ArgumentNullException.ThrowIfNull(scroll);
        var hint = scroll.SceneObject.GetComponent<ScrollHint>() ?? scroll.SceneObject.AddComponent<ScrollHint>();
        hint._scroll = scroll;
        hint.Bar ??= Build(scroll);
        scroll.ScrollSensitivity = WheelLines * lineStep / ScrollRect.UnitsPerWheelNotch;
        hint.Follow();
        return hint;
    }

    protected override void OnUpdate() => Follow();

    // Shown only when there is something to scroll to.
    private void Follow()
    {
        if (Bar is null || _scroll?.Content is not { } content || (_scroll.Viewport ?? _scroll.RectTransform) is not { } view)
        {
            return;
        }

        bool scrolls = content.Rect.Height > view.Rect.Height + 0.5f;
        if (Bar.SceneObject.ActiveSelf != scrolls)
        {
            Bar.SceneObject.SetActive(scrolls);
        }

        // The view moves the handle only when the content moves; a list that opens at its top has not moved.
        if (scrolls)
        {
            Bar.Size = view.Rect.Height / content.Rect.Height;
            Bar.SetValueWithoutNotify(_scroll.VerticalNormalizedPosition);
        }
    }

    private static Scrollbar Build(ScrollRect scroll)
    {
        var parent = scroll.Viewport ?? scroll.RectTransform;
        var track = new SceneObject("ScrollHint", parent, rectTransform: true) { Layer = Layers.UI };
        var rect = track.RectTransform!;
        rect.AnchorMin = new Vector2(1f, 0f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(1f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(BarWidth, 0f);
        track.Transform.SetAsFirstSibling();
        var trackImage = track.AddComponent<Image>();
        trackImage.Color = TrackColor;
        trackImage.RaycastTarget = false;
        var handle = new SceneObject("Handle", track.Transform, rectTransform: true) { Layer = Layers.UI };
        handle.RectTransform!.StretchToParent();
        var knob = handle.AddComponent<Image>();
        knob.Color = HandleColor;
        knob.RaycastTarget = false;
        RoundedCorners.Apply(knob, BarWidth / 2f);
        var bar = track.AddComponent<Scrollbar>();
        bar.Transition = Transition.None;
        bar.Interactable = false;
        bar.Direction = ScrollbarDirection.BottomToTop;
        bar.HandleRect = handle.RectTransform;
        scroll.VerticalScrollbar = bar;
        return bar;
    }
}
