// UIRaycaster: finds the topmost graphic under a screen point. It walks the canvases in draw order and
// keeps the last hit, so what is drawn on top is what is hit. A graphic counts when it is active, enabled,
// a raycast target, inside every rect mask above it (rotation and scale included), and no group above it
// (up to one that ignores its parents) has BlocksRaycasts off. Alpha plays no part: a transparent graphic
// in a blocking group still stops the ray.
using System.Numerics;
using Engine.Core;

namespace Engine.UI;

internal static class UIRaycaster
{
    private static readonly List<(Rect Rect, Matrix4x4 World)> Masks = new();

    public static RaycastResult? Raycast(Vector2 screenPoint)
    {
        var world = UIGeometry.ScreenToWorld(screenPoint);
        Graphic? hit = null;
        Canvas? hitCanvas = null;
        var canvases = UIRegistry.RootCanvasesInDrawOrder();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.RenderMode == RenderMode.WorldSpace)
            {
                continue;
            }

            Masks.Clear();
            var root = canvas.Transform;
            if (Walk(root, root.LocalMatrix, true, world, ref hit))
            {
                hitCanvas = canvas;
            }
        }

        return hit is not null ? new RaycastResult(hit, hitCanvas!) : null;
    }

    private static bool Walk(Transform node, in Matrix4x4 world, bool blocks, Vector2 point, ref Graphic? hit)
    {
        var sceneObject = node.SceneObject;
        if (!sceneObject.ActiveInHierarchy)
        {
            return false;
        }

        bool found = false;
        Graphic? graphic = null;
        bool masked = false;
        var components = sceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
                    break;
                case RectMask2D { IsActiveAndEnabled: true } when node is RectTransform rect:
                    Masks.Add((rect.Rect, world));
                    masked = true;
                    break;
                case Graphic { IsActiveAndEnabled: true } g when graphic is null:
                    graphic = g;
                    break;
            }
        }

        if (graphic is { RaycastTarget: true } && blocks && node is RectTransform own &&
            UIGeometry.Contains(own.Rect, world, point) && InsideMasks(point))
        {
            hit = graphic;
            found = true;
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            found |= Walk(child, UIGeometry.ChildWorld(child, world), blocks, point, ref hit);
        }

        if (masked)
        {
            Masks.RemoveAt(Masks.Count - 1);
        }

        return found;
    }

    private static bool InsideMasks(Vector2 point)
    {
        for (int i = 0; i < Masks.Count; i++)
        {
            if (!UIGeometry.Contains(Masks[i].Rect, Masks[i].World, point))
            {
                return false;
            }
        }

        return true;
    }
}
