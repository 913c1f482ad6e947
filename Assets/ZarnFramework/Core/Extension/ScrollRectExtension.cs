using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Zarn.Framework;

/// <summary>Chainable setters of scroll views; each returns the scroll view with its own type. A null receiver throws <see cref="ArgumentNullException"/>.</summary>
public static class ScrollRectExtension
{
    /// <summary>Sets the content that scrolls.</summary>
    public static T SetContent<T>(this T self, RectTransform? content) where T : ScrollRect => Chain.Apply(self, s => s.Content = content);

    /// <summary>Sets whether the content scrolls sideways.</summary>
    public static T SetHorizontal<T>(this T self, bool horizontal) where T : ScrollRect => Chain.Apply(self, s => s.Horizontal = horizontal);

    /// <summary>Sets whether the content scrolls up and down.</summary>
    public static T SetVertical<T>(this T self, bool vertical) where T : ScrollRect => Chain.Apply(self, s => s.Vertical = vertical);

    /// <summary>Sets what happens at the content's edges.</summary>
    public static T SetMovementType<T>(this T self, MovementType movementType) where T : ScrollRect => Chain.Apply(self, s => s.MovementType = movementType);

    /// <summary>Sets how quickly an elastic edge springs back.</summary>
    public static T SetElasticity<T>(this T self, float elasticity) where T : ScrollRect => Chain.Apply(self, s => s.Elasticity = elasticity);

    /// <summary>Sets whether the content glides on after a drag.</summary>
    public static T SetInertia<T>(this T self, bool inertia) where T : ScrollRect => Chain.Apply(self, s => s.Inertia = inertia);

    /// <summary>Sets how quickly the glide slows.</summary>
    public static T SetDecelerationRate<T>(this T self, float decelerationRate) where T : ScrollRect => Chain.Apply(self, s => s.DecelerationRate = decelerationRate);

    /// <summary>Sets how far a wheel notch scrolls.</summary>
    public static T SetScrollSensitivity<T>(this T self, float scrollSensitivity) where T : ScrollRect => Chain.Apply(self, s => s.ScrollSensitivity = scrollSensitivity);

    /// <summary>Sets the area the content is seen through.</summary>
    public static T SetViewport<T>(this T self, RectTransform? viewport) where T : ScrollRect => Chain.Apply(self, s => s.Viewport = viewport);

    /// <summary>Sets the sideways scroll bar.</summary>
    public static T SetHorizontalScrollbar<T>(this T self, Scrollbar? scrollbar) where T : ScrollRect => Chain.Apply(self, s => s.HorizontalScrollbar = scrollbar);

    /// <summary>Sets the up-and-down scroll bar.</summary>
    public static T SetVerticalScrollbar<T>(this T self, Scrollbar? scrollbar) where T : ScrollRect => Chain.Apply(self, s => s.VerticalScrollbar = scrollbar);

    /// <summary>Adds a listener for every scroll (with the normalised position); earlier listeners stay.</summary>
    public static T SetOnValueChanged<T>(this T self, Action<Vector2> onValueChanged) where T : ScrollRect
    {
        ArgumentNullException.ThrowIfNull(onValueChanged);
        return Chain.Apply(self, s => s.OnValueChanged.AddListener(onValueChanged));
    }
}
