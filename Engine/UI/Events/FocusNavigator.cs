// FocusNavigator: which control a navigation key moves the focus to. The keyboard reaches exactly
// what the pointer reaches: a control is a candidate when it is interactable, drawn (group alpha above 0)
// and a ray at its centre lands on it, so a view on top (or a dialog inside a view) keeps the focus
// inside itself without knowing anything of views. Reading order is rows from the top (centres less than
// half a control's height apart share a row), left to right within a row. Arrow keys take the nearest
// candidate whose centre lies past the current one's edge on that side, preferring those in line with it;
// with none there, the focus stays.
using System.Numerics;
using Engine.Core;

namespace Engine.UI;

internal static class FocusNavigator
{
    private static readonly List<(Selectable Control, Vector2 Centre, Rect Bounds)> Candidates = new();

    /// <summary>Whether a ray at the centre of <paramref name="selectable"/> lands on it (or on a part of it without a control of its own).</summary>
    public static bool IsReachable(Selectable selectable)
    {
        if (!selectable.IsAlive() || !selectable.IsActiveAndEnabled)
        {
            return false;
        }

        var hit = UIRaycaster.Raycast(UiQuery.ScreenCenterOf(selectable.RectTransform));
        return hit is { } result && EventSystem.FindHandler<ISelectHandler>(result.SceneObject) == selectable.SceneObject;
    }

    /// <summary>Whether the keyboard may focus <paramref name="selectable"/> now.</summary>
    public static bool CanFocus(Selectable selectable) =>
        selectable.IsInteractable() && UIGeometry.GroupAlpha(selectable.Transform) > 0f && IsReachable(selectable);

    /// <summary>
    /// The control the focus moves to from <paramref name="current"/> (null, or one that cannot be focused now: as if
    /// nothing were focused yet), or null when none qualifies.
    /// </summary>
    public static Selectable? Target(Selectable? current, NavigationDirection direction)
    {
        Gather();
        if (Candidates.Count == 0)
        {
            return null;
        }

        SortInReadingOrder();
        int index = current is null ? -1 : Candidates.FindIndex(c => c.Control == current);
        if (index < 0)
        {
            bool backwards = direction is NavigationDirection.Previous or NavigationDirection.Up or NavigationDirection.Left;
            return backwards ? Candidates[^1].Control : Candidates[0].Control;
        }

        switch (direction)
        {
            case NavigationDirection.Next:
                return Candidates[(index + 1) % Candidates.Count].Control;
            case NavigationDirection.Previous:
                return Candidates[(index - 1 + Candidates.Count) % Candidates.Count].Control;
        }

        var step = direction switch
        {
            NavigationDirection.Up => new Vector2(0, -1),
            NavigationDirection.Down => new Vector2(0, 1),
            NavigationDirection.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        var from = Candidates[index].Centre;
        var edge = Candidates[index].Bounds;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var candidate in Candidates)
        {
            var offset = candidate.Centre - from;
            float along = Vector2.Dot(offset, step);
            if (candidate.Control == current || !Beyond(candidate.Centre, edge, direction))
            {
                continue;
            }

            float across = MathF.Abs(offset.X * step.Y - offset.Y * step.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate.Control;
            }
        }

        return best;
    }

    // A candidate lies on a side when its centre is past the current control's edge on that side (screen y down).
    private static bool Beyond(Vector2 centre, Rect edge, NavigationDirection direction) => direction switch
    {
        NavigationDirection.Up => centre.Y < edge.YMin,
        NavigationDirection.Down => centre.Y > edge.YMax,
        NavigationDirection.Left => centre.X < edge.XMin,
        _ => centre.X > edge.XMax,
    };

    private static void Gather()
    {
        Candidates.Clear();
        var canvases = UIRegistry.RootCanvasesInDrawOrder();
        for (int c = 0; c < canvases.Count; c++)
        {
            if (canvases[c].RenderMode == RenderMode.WorldSpace)
            {
                continue;
            }

            foreach (var selectable in canvases[c].GetComponentsInChildren<Selectable>())
            {
                if (CanFocus(selectable))
                {
                    var bounds = UIGeometry.ScreenBounds(selectable.RectTransform.Rect, selectable.Transform.LocalToWorldMatrix);
                    Candidates.Add((selectable, bounds.Center, bounds));
                }
            }
        }
    }

    private static void SortInReadingOrder()
    {
        Candidates.Sort(static (a, b) => a.Centre.Y.CompareTo(b.Centre.Y));
        int rowStart = 0;
        for (int i = 1; i <= Candidates.Count; i++)
        {
            bool newRow = i == Candidates.Count
                || Candidates[i].Centre.Y - Candidates[rowStart].Centre.Y > MathF.Min(Candidates[i].Bounds.Height, Candidates[rowStart].Bounds.Height) / 2f;
            if (newRow)
            {
                Candidates.Sort(rowStart, i - rowStart, Comparer<(Selectable Control, Vector2 Centre, Rect Bounds)>.Create(static (a, b) => a.Centre.X.CompareTo(b.Centre.X)));
                rowStart = i;
            }
        }
    }
}
