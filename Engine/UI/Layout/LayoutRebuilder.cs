// LayoutRebuilder: one full layout pass over a canvas. Widths first (sizes bottom-up, then placement
// top-down), then heights, because a wrapped label's height depends on the width it was given.
using Engine.Core;

namespace Engine.UI;

internal static class LayoutRebuilder
{
    public static void Rebuild(RectTransform root)
    {
        Calculate(root, 0);
        Place(root, 0);
        Calculate(root, 1);
        Place(root, 1);
    }

    private static void Calculate(Transform node, int axis)
    {
        if (!node.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            Calculate(node.GetChild(i), axis);
        }

        var components = node.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutElement element and Behaviour { IsActiveAndEnabled: true })
            {
                if (axis == 0)
                {
                    element.CalculateLayoutInputHorizontal();
                }
                else
                {
                    element.CalculateLayoutInputVertical();
                }
            }
        }
    }

    private static void Place(Transform node, int axis)
    {
        if (!node.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        // Self controllers (fitters) first, so that a group lays its children out in its final size.
        var components = node.SceneObject.Components;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is ILayoutController controller and Behaviour { IsActiveAndEnabled: true } &&
                    (controller is ContentSizeFitter) == (pass == 0))
                {
                    if (axis == 0)
                    {
                        controller.SetLayoutHorizontal();
                    }
                    else
                    {
                        controller.SetLayoutVertical();
                    }
                }
            }
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            Place(node.GetChild(i), axis);
        }
    }
}
