using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Reads the sizes the layout elements of an object ask for, in canvas units. Of the enabled elements with an opinion
/// (a value of 0 or more), the one of highest <see cref="ILayoutElement.LayoutPriority"/> wins, the largest value
/// among equals; with no opinion the answer is 0. Values are as the elements last calculated them (groups: at the
/// last layout pass). <c>axis</c> is 0 for width and any other value for height.
/// </summary>
public static class LayoutUtility
{
    /// <summary>The size the object must have at least on <paramref name="axis"/>.</summary>
    public static float GetMinSize(RectTransform rect, int axis) =>
        axis == 0 ? Get(rect, static e => e.MinWidth, 0) : Get(rect, static e => e.MinHeight, 0);

    /// <summary>The size the object would like on <paramref name="axis"/>; never below <see cref="GetMinSize"/>.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0
        ? MathF.Max(GetMinSize(rect, 0), Get(rect, static e => e.PreferredWidth, 0))
        : MathF.Max(GetMinSize(rect, 1), Get(rect, static e => e.PreferredHeight, 0));

    /// <summary>The object's relative share of extra room on <paramref name="axis"/>; 0 when no element has an opinion.</summary>
    public static float GetFlexibleSize(RectTransform rect, int axis) =>
        axis == 0 ? Get(rect, static e => e.FlexibleWidth, 0) : Get(rect, static e => e.FlexibleHeight, 0);

    /// <summary>True when the object takes no part in its parent's layout group: its first <see cref="LayoutElement"/> is active, enabled and says <see cref="LayoutElement.IgnoreLayout"/>.</summary>
    public static bool IgnoresLayout(RectTransform rect) =>
        rect.SceneObject.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, IgnoreLayout: true };

    private static float Get(RectTransform rect, Func<ILayoutElement, float> read, float fallback)
    {
        float result = fallback;
        int priority = int.MinValue;
        var components = rect.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || components[i] is Behaviour { IsActiveAndEnabled: false })
            {
                continue;
            }

            float value = read(element);
            if (value < 0)
            {
                continue;
            }

            int p = element.LayoutPriority;
            if (p > priority)
            {
                priority = p;
                result = value;
            }
            else if (p == priority && value > result)
            {
                result = value;
            }
        }

        return result;
    }
}
