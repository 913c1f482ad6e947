// LayoutRules: what a player must be able to read and press, checked on the real views as they stand on
// the screen. Everything is measured against the window and against what is drawn over it, never against
// a part's own rectangle:
//   - a label's lines lie inside the window and inside every mask above them (a mask over content larger
//     than itself is a scroll view: lines it hides are scrolled away, and it must show at least a line);
//     none of its lines is dropped for want of room (a box too low for one line shows none of them);
//     its glyphs are at least MinTextPixels tall;
//   - a control (button, toggle, slider) is at least MinTargetPixels on each side, inside the window, and a
//     press at its centre reaches it;
//   - nothing drawn later covers a label's line or a control, except a cover over the whole window (a
//     dialog's dimming layer, a full-window advertisement) or a layer over the whole of a part that holds it
//     (the banner dimmed under a dialog), which hide what lies under them on purpose.
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace TestSupport;

/// <summary>Checks the readability and reach rules on every visible label and control of the loaded UI.</summary>
public static class LayoutRules
{
    /// <summary>The least height of a glyph's font size, in window pixels.</summary>
    public const float MinTextPixels = 16f;

    // A label this short that is not a sentence is read as one word.
    private const int ShortLabel = 4;

    /// <summary>The least width and height of anything pressed, in window pixels.</summary>
    public const float MinTargetPixels = 40f;

    // Drawn over a label or control at this alpha or more, an image hides it; fainter ones are tints.
    private const float CoverAlpha = 0.5f;

    private readonly record struct Drawn(Graphic Graphic, Rect Rect, bool Hides);

    /// <summary>Every broken rule in the UI as it is now, each prefixed by <paramref name="state"/>; empty when all hold.</summary>
    public static List<string> Faults(string state)
    {
        UIRegistry.Refresh();
        var faults = new List<string>();
        var drawn = DrawOrder();
        var window = new Rect(0, 0, Screen.Width, Screen.Height);
        for (int i = 0; i < drawn.Count; i++)
        {
            if (drawn[i].Graphic is Text text)
            {
                CheckText(text, i, drawn, window, state, faults);
            }
        }

        for (int i = 0; i < drawn.Count; i++)
        {
            var node = drawn[i].Graphic.SceneObject;
            foreach (var control in node.GetComponents<Selectable>())
            {
                // A control is checked at the first graphic it draws (its own, or its first child's).
                if (control.IsActiveAndEnabled && control.IsInteractable() && IsFirstGraphicOf(control, drawn, i))
                {
                    CheckControl(control, i, drawn, window, state, faults);
                }
            }
        }

        return faults;
    }

    private static void CheckText(Text text, int index, List<Drawn> drawn, Rect window, string state, List<string> faults)
    {
        string content = RichText.StripTags(text.Content).Trim();
        if (content.Length == 0 || Alpha(text.Transform) * text.DrawColor.A <= 0f)
        {
            return;
        }

        string name = $"{state}: '{Short(content)}'";
        var layout = text.Layout;
        var world = text.Transform.LocalToWorldMatrix;
        float scale = Vector3.TransformNormal(Vector3.UnitX, world).Length();
        var lines = LineRects(layout, world);
        var (mask, scrolls) = MaskOf(text.RectTransform);
        if (mask is { } m && scrolls)
        {
            lines = lines.Where(l => l.Intersect(m) is { Width: > 0.5f, Height: > 0.5f }).ToList();
            if (m.Intersect(window).Height < MinTextPixels * 1.2f)
            {
                faults.Add($"{name} is in a scroll view {R(m)} too small to show a line");
                return;
            }

            if (lines.Count == 0)
            {
                return; // scrolled away
            }
        }

        if (Covered(text.SceneObject, index, drawn, lines.Count == 0 ? ScreenRects.Of(text.RectTransform) : Union(lines), out _))
        {
            return; // behind a dialog's cover or a full-window advertisement
        }

        // A box too low for even one line drops them all: the label is there and shows nothing.
        int kept = layout.Lines.Count > 0 ? layout.Lines[^1].End : 0;
        if (kept < layout.CharacterCount && RichText.StripTags(text.Content).AsSpan(Math.Min(layout.CharacterCount, kept)).Trim().Length > 0)
        {
            faults.Add(layout.Lines.Count == 0
                ? $"{name} shows none of its lines: its box {R(ScreenRects.Of(text.RectTransform))} is too small"
                : $"{name} loses lines: its box {R(ScreenRects.Of(text.RectTransform))} is too small");
        }

        string shown = RichText.StripTags(text.Content);
        for (int i = 1; i < layout.Lines.Count; i++)
        {
            int at = layout.Lines[i].First;
            if (at > 0 && at < shown.Length && BreaksAWord(shown, at))
            {
                faults.Add($"{name}: a word is broken across lines at '{shown[(at - 1)..(at + 1)]}'");
                break;
            }
        }

        float smallest = float.MaxValue;
        foreach (var glyph in layout.Glyphs)
        {
            smallest = MathF.Min(smallest, glyph.Size);
        }

        if (smallest < float.MaxValue && smallest * scale < MinTextPixels - 0.01f)
        {
            faults.Add($"{name} is set at {smallest * scale:0.#} px, under {MinTextPixels} px");
        }

        foreach (var line in lines)
        {
            if (!Inside(line, window))
            {
                faults.Add($"{name}: a line at {R(line)} is cut by the window {R(window)}");
            }
            else if (mask is { } clip && !scrolls && !Inside(line, clip))
            {
                faults.Add($"{name}: a line at {R(line)} is cut by a mask at {R(clip)}");
            }
            else if (OverlappedBy(text.SceneObject, index, drawn, line) is { } over)
            {
                faults.Add($"{name}: a line at {R(line)} lies under '{over.Graphic.Name}' at {R(over.Rect)}");
            }
        }
    }

    // A break between two letters of a word ("Slo|w"), or anywhere in a short Chinese label ("即|时"), which reads as two.
    private static bool BreaksAWord(string shown, int at)
    {
        static bool Latin(char c) => char.IsLetterOrDigit(c) && c < '\u2E80';
        if (Latin(shown[at - 1]) && Latin(shown[at]))
        {
            return true;
        }

        string label = shown.Trim();
        return label.Length <= ShortLabel && !label.Contains(' ', StringComparison.Ordinal) && !Latin(shown[at - 1]) && !Latin(shown[at]) && char.IsLetter(shown[at]);
    }

    private static void CheckControl(Selectable control, int index, List<Drawn> drawn, Rect window, string state, List<string> faults)
    {
        if (Alpha(control.Transform) <= 0f)
        {
            return;
        }

        var rect = ScreenRects.Of(control.RectTransform);
        string name = $"{state}: control '{Label(control)}'";
        var (mask, scrolls) = MaskOf(control.RectTransform);
        if (mask is { } m && scrolls)
        {
            if (rect.Intersect(m) is not { Width: > 0.5f, Height: > 0.5f })
            {
                return; // scrolled away
            }

            rect = rect.Intersect(m);
        }

        if (Covered(control.SceneObject, index, drawn, rect, out _))
        {
            return;
        }

        if (rect.Width < MinTargetPixels - 0.01f || rect.Height < MinTargetPixels - 0.01f)
        {
            faults.Add($"{name} is {rect.Width:0.#} × {rect.Height:0.#} px, under {MinTargetPixels} × {MinTargetPixels}");
        }

        if (!Inside(rect, window))
        {
            faults.Add($"{name} at {R(rect)} is cut by the window {R(window)}");
        }
        else if (mask is { } clip && !scrolls && !Inside(rect, clip))
        {
            faults.Add($"{name} at {R(rect)} is cut by a mask at {R(clip)}");
        }

        if (OverlappedBy(control.SceneObject, index, drawn, rect) is { } over)
        {
            faults.Add($"{name} at {R(rect)} lies under '{over.Graphic.Name}' at {R(over.Rect)}");
        }

        var hit = EventSystem.PointerHit(rect.Center);
        if (hit is not { } result || !result.SceneObject.Transform.IsChildOf(control.Transform))
        {
            faults.Add($"{name}: a press at its centre ({rect.Center.X:0}, {rect.Center.Y:0}) reaches '{(hit is { } h ? h.SceneObject.Name : "nothing")}' instead");
        }
    }

    // Every active graphic of every root canvas, in the order drawn, with the part of it that shows.
    private static List<Drawn> DrawOrder()
    {
        var result = new List<Drawn>();
        foreach (var canvas in UIRegistry.RootCanvasesInDrawOrder())
        {
            Walk(canvas.Transform, result);
        }

        return result;
    }

    private static void Walk(Transform node, List<Drawn> result)
    {
        if (!node.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        foreach (var graphic in node.SceneObject.GetComponents<Graphic>())
        {
            if (graphic.IsActiveAndEnabled && node is RectTransform rect)
            {
                float alpha = graphic.DrawColor.A * Alpha(node);
                var shown = ScreenRects.Of(rect);
                if (MaskOf(rect).Mask is { } mask)
                {
                    shown = shown.Intersect(mask);
                }

                result.Add(new Drawn(graphic, shown, graphic is Image && alpha >= CoverAlpha));
            }
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            Walk(node.GetChild(i), result);
        }
    }

    // True when an image drawn later hides the whole window, and so everything under it.
    private static bool Covered(SceneObject owner, int index, List<Drawn> drawn, Rect area, out Drawn cover)
    {
        var window = new Rect(0, 0, Screen.Width, Screen.Height);
        for (int j = index + 1; j < drawn.Count; j++)
        {
            var d = drawn[j];
            if (d.Hides && !d.Graphic.Transform.IsChildOf(owner.Transform) && d.Rect.Overlaps(area) && (Inside(window, d.Rect) || CoversItsParent(d, owner, area)))
            {
                cover = d;
                return true;
            }
        }

        cover = default;
        return false;
    }

    // A layer laid over the whole of a part that holds the owner (a dimmed strip) hides the owner on purpose.
    private static bool CoversItsParent(Drawn layer, SceneObject owner, Rect area)
    {
        var parent = layer.Graphic.Transform.Parent as RectTransform;
        return parent is not null && owner.Transform.IsChildOf(parent) && Inside(ScreenRects.Of(parent), layer.Rect) && Inside(area, layer.Rect);
    }

    // The first image drawn later than index, outside the owner, that hides part of area.
    private static Drawn? OverlappedBy(SceneObject owner, int index, List<Drawn> drawn, Rect area)
    {
        for (int j = index + 1; j < drawn.Count; j++)
        {
            var d = drawn[j];
            if (d.Hides && !d.Graphic.Transform.IsChildOf(owner.Transform) && d.Rect.Intersect(area) is { Width: > 0.5f, Height: > 0.5f })
            {
                return d;
            }
        }

        return null;
    }

    private static bool IsFirstGraphicOf(Selectable control, List<Drawn> drawn, int index)
    {
        for (int j = 0; j < index; j++)
        {
            if (drawn[j].Graphic.Transform.IsChildOf(control.Transform))
            {
                return false;
            }
        }

        return drawn[index].Graphic.Transform.IsChildOf(control.Transform);
    }

    // The screen rectangle of each laid-out line, from its glyphs' advances and the font's usual ascent and descent.
    private static List<Rect> LineRects(TextLayout layout, in Matrix4x4 world)
    {
        var result = new List<Rect>();
        float? baseline = null;
        float minX = 0, maxX = 0, size = 0;
        foreach (var glyph in layout.Glyphs)
        {
            if (baseline != glyph.Position.Y)
            {
                if (baseline is { } b)
                {
                    result.Add(Screen(minX, maxX, b, size, world));
                }

                baseline = glyph.Position.Y;
                minX = glyph.Position.X;
                maxX = glyph.Position.X + glyph.Advance;
                size = glyph.Size;
                continue;
            }

            minX = MathF.Min(minX, glyph.Position.X);
            maxX = MathF.Max(maxX, glyph.Position.X + glyph.Advance);
            size = MathF.Max(size, glyph.Size);
        }

        if (baseline is { } last)
        {
            result.Add(Screen(minX, maxX, last, size, world));
        }

        return result;

        static Rect Screen(float minX, float maxX, float baseline, float size, in Matrix4x4 world)
        {
            var a = Vector3.Transform(new Vector3(minX, baseline - 0.2f * size, 0), world);
            var b = Vector3.Transform(new Vector3(maxX, baseline + 0.8f * size, 0), world);
            float top = Engine.Core.Screen.Height - MathF.Max(a.Y, b.Y);
            return new Rect(MathF.Min(a.X, b.X), top, MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        }
    }

    // The part of the screen the masks above rect let through, and whether the nearest of them scrolls
    // (what it holds is larger than itself).
    private static (Rect? Mask, bool Scrolls) MaskOf(RectTransform rect)
    {
        Rect? shown = null;
        bool scrolls = false;
        Transform child = rect;
        for (var t = rect.Parent; t is not null; child = t, t = t.Parent)
        {
            if (t is RectTransform parent && t.SceneObject.GetComponent<RectMask2D>() is { IsActiveAndEnabled: true })
            {
                var area = ScreenRects.Of(parent);
                if (shown is null && child is RectTransform content)
                {
                    var inner = ScreenRects.Of(content);
                    scrolls = inner.Height > area.Height + 0.5f || inner.Width > area.Width + 0.5f;
                }

                shown = shown is { } s ? s.Intersect(area) : area;
            }
        }

        return (shown, scrolls);
    }

    private static float Alpha(Transform node)
    {
        float alpha = 1f;
        for (var t = node; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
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

    private static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin - 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    private static Rect Union(List<Rect> rects)
    {
        var u = rects[0];
        foreach (var r in rects)
        {
            float x = MathF.Min(u.XMin, r.XMin), y = MathF.Min(u.YMin, r.YMin);
            u = new Rect(x, y, MathF.Max(u.XMax, r.XMax) - x, MathF.Max(u.YMax, r.YMax) - y);
        }

        return u;
    }

    private static string Label(Selectable control)
    {
        foreach (var text in control.GetComponentsInChildren<Text>())
        {
            if (RichText.StripTags(text.Content).Trim() is { Length: > 0 } caption)
            {
                return Short(caption);
            }
        }

        return control.Name;
    }

    private static string R(Rect r) => $"({r.X:0.#}, {r.Y:0.#}) {r.Width:0.#}×{r.Height:0.#}";

    private static string Short(string text) => text.Length > 16 ? text[..16] + "…" : text;
}
