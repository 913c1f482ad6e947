using System.Numerics;
using Engine.Core;

namespace Engine.UI;

// Shared geometry and group rules of drawing, raycasting and queries. World space of a root canvas is
// screen pixels with y up; the draw list and the pointer use y down.
internal static class UIGeometry
{
    public static Vector2 ScreenToWorld(Vector2 screen) => new(screen.X, Screen.Height - screen.Y);

    public static Vector2 WorldToScreen(Vector3 world) => new(world.X, Screen.Height - world.Y);

    public static Vector2 LocalToScreen(Vector2 local, in Matrix4x4 world) =>
        WorldToScreen(Vector3.Transform(new Vector3(local, 0), world));

    /// <summary>A screen point (pixels, y down) in the local space of <paramref name="transform"/>, where its rectangle lies.</summary>
    public static Vector2 ScreenToLocal(Vector2 screen, Transform transform)
    {
        var local = Vector3.Transform(new Vector3(ScreenToWorld(screen), 0), transform.WorldToLocalMatrix);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Sets the anchors, writing only those that change, so an unchanged placement does not mark the tree changed.</summary>
    public static void SetAnchors(RectTransform rect, Vector2 min, Vector2 max)
    {
        if (rect.AnchorMin != min)
        {
            rect.AnchorMin = min;
        }

        if (rect.AnchorMax != max)
        {
            rect.AnchorMax = max;
        }
    }

    /// <summary>The world matrix of a child given its parent's.</summary>
    public static Matrix4x4 ChildWorld(Transform child, in Matrix4x4 parentWorld) => child.LocalMatrix * parentWorld;

    /// <summary>Whether a world point (x, y) lies in the rectangle drawn with <paramref name="world"/> (any rotation or scale).</summary>
    public static bool Contains(Rect rect, in Matrix4x4 world, Vector2 point)
    {
        if (!Matrix4x4.Invert(world, out var inverse))
        {
            return false;
        }

        // Follow the view axis (z) to the rectangle's plane, so that tilted rectangles are hit where they are drawn.
        var local = Vector3.Transform(new Vector3(point, 0), inverse);
        var axis = Vector3.TransformNormal(Vector3.UnitZ, inverse);
        if (MathF.Abs(local.Z) > 1e-5f)
        {
            if (MathF.Abs(axis.Z) < 1e-6f)
            {
                return false;
            }

            local -= axis * (local.Z / axis.Z);
        }

        return rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>The screen-space (y down) bounding box of a rectangle drawn with <paramref name="world"/>.</summary>
    public static Rect ScreenBounds(Rect rect, in Matrix4x4 world)
    {
        var a = LocalToScreen(new Vector2(rect.XMin, rect.YMin), world);
        var b = LocalToScreen(new Vector2(rect.XMin, rect.YMax), world);
        var c = LocalToScreen(new Vector2(rect.XMax, rect.YMax), world);
        var d = LocalToScreen(new Vector2(rect.XMax, rect.YMin), world);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The enabled group on an object, if any.</summary>
    public static CanvasGroup? GroupOf(SceneObject node)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true } group)
            {
                return group;
            }
        }

        return null;
    }

    /// <summary>Whether the groups from <paramref name="transform"/> up allow interaction.</summary>
    public static bool GroupsAllowInteraction(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (GroupOf(t.SceneObject) is { } group)
            {
                if (!group.Interactable)
                {
                    return false;
                }

                if (group.IgnoreParentGroups)
                {
                    return true;
                }
            }
        }

        return true;
    }

    /// <summary>The product of the group alphas from <paramref name="transform"/> up (stopping at a group that ignores its parents).</summary>
    public static float GroupAlpha(Transform transform)
    {
        float alpha = 1f;
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (GroupOf(t.SceneObject) is { } group)
            {
                alpha *= group.Alpha;
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return alpha;
    }

    /// <summary>The root canvas a transform draws in, or null.</summary>
    public static Canvas? RootCanvasOf(Transform transform)
    {
        Canvas? found = null;
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas)
            {
                found = canvas;
            }
        }

        return found;
    }
}
