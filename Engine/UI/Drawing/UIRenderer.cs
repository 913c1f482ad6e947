// UIRenderer: builds the draw list of all canvases, back to front: canvases by sort order, and inside a
// canvas the hierarchy depth first, each object's graphic before its children. Transparency groups
// multiply alpha down the tree (a group that ignores its parents starts again from its own alpha); rect
// masks push a scissor that clips their object and descendants and is popped after them; graphics that
// lie outside the scissor or end up with alpha 0 are left out. Labels draw their cached layout. Last comes
// the keyboard focus outline (see EventSystem.FocusVisible): the keyboard only focuses what the pointer can
// reach, so nothing that catches rays lies over it. With HighContrastText on, every label's colours are pushed
// away from the middle (light ones towards white, dark ones towards black; transparency kept) before they are
// drawn; the immediate-mode GUI is not touched.
using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Turns the UI into a list of draw commands that the backend only has to draw; the desktop host builds it after
/// each frame's step. Building first brings scaling and layout up to date if anything changed.
/// </summary>
public static class UIRenderer
{
    private static readonly List<ImageQuad> Quads = new(16);
    private static readonly List<Rect> Scissors = new(8);
    private static Color _liftedFrom = Color.White, _liftedTo = Color.White;

    static UIRenderer() => EngineLoop.AfterReset += () => HighContrastText = false;

    /// <summary>The least relative luminance of a light label's colour while <see cref="HighContrastText"/> is on.</summary>
    public const float HighContrastLuminance = 0.8f;

    /// <summary>The most relative luminance of a dark label's colour (one under <see cref="DarkTextLuminance"/>) while <see cref="HighContrastText"/> is on.</summary>
    public const float HighContrastDarkLuminance = 0.01f;

    /// <summary>A label darker than this is dark text meant for a light surface; high contrast makes it darker, not lighter.</summary>
    public const float DarkTextLuminance = 0.18f;

    /// <summary>
    /// For players who need stronger contrast: while on, the labels of every canvas are drawn in their colours lifted
    /// towards white until their relative luminance is at least <see cref="HighContrastLuminance"/> (on a surface of
    /// luminance 0.1 or darker that is 7:1 or more); dark labels (under <see cref="DarkTextLuminance"/>) go towards
    /// black instead, to <see cref="HighContrastDarkLuminance"/>. Off by default, and after an engine reset.
    /// </summary>
    public static bool HighContrastText { get; set; }

    /// <summary>The list <see cref="BuildDrawList()"/> fills, which the backend may reuse from frame to frame; each build replaces its contents.</summary>
    public static UIDrawList Shared { get; } = new();

    /// <summary>Builds the draw list of every enabled root canvas (world-space ones left out) into <see cref="Shared"/> and returns it.</summary>
    public static UIDrawList BuildDrawList() => BuildDrawList(Shared);

    /// <summary>
    /// Builds the draw list of every enabled root canvas (world-space ones left out) into <paramref name="list"/>,
    /// cleared first, with the keyboard focus outline last.
    /// </summary>
    /// <returns><paramref name="list"/>.</returns>
    /// <exception cref="ArgumentNullException"><paramref name="list"/> is null.</exception>
    public static UIDrawList BuildDrawList(UIDrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        var canvases = UIRegistry.RootCanvasesInDrawOrder();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.RenderMode == RenderMode.WorldSpace)
            {
                continue;
            }

            Scissors.Clear();
            var root = canvas.Transform;
            Walk(list, root, root.LocalMatrix, 1f);
        }

        AddFocusOutline(list);
        return list;
    }

    /// <summary>Screen pixels between the focused control and its outline, and the outline's thickness.</summary>
    private const float FocusGap = 3f, FocusThickness = 3f;

    /// <summary>Quads for each rounded corner of the focus outline.</summary>
    private const int FocusCornerSegments = 8;

    private static void AddFocusOutline(UIDrawList list)
    {
        var events = EventSystem.Current;
        if (!events.FocusVisible || events.CurrentSelected is not { } selected || !selected.IsAlive() || !selected.ActiveInHierarchy
            || selected.Transform is not RectTransform rect)
        {
            return;
        }

        var world = rect.LocalToWorldMatrix;
        float scale = new Vector2(world.M11, world.M12).Length();
        if (scale <= 0f)
        {
            return;
        }

        var color = events.FocusOutlineColor;
        color = color with { A = color.A * UIGeometry.GroupAlpha(rect) };
        float gap = FocusGap / scale, thick = FocusThickness / scale;
        var control = selected.GetComponent<Selectable>();
        var r = control?.FocusArea(rect) ?? rect.Rect;
        // A radius past half the shorter side would turn the corners inside out.
        float radius = control is null ? 0f : Math.Clamp(control.FocusCornerRadius, 0f, MathF.Min(r.Width, r.Height) / 2f);
        if (!float.IsFinite(radius) || radius <= 0f)
        {
            float x0 = r.XMin - gap - thick, x1 = r.XMax + gap + thick, y0 = r.YMin - gap - thick, y1 = r.YMax + gap + thick;
            AddRect(list, new Rect(x0, y0, x1 - x0, thick), world, color);
            AddRect(list, new Rect(x0, y1 - thick, x1 - x0, thick), world, color);
            AddRect(list, new Rect(x0, y0 + thick, thick, y1 - y0 - 2 * thick), world, color);
            AddRect(list, new Rect(x1 - thick, y0 + thick, thick, y1 - y0 - 2 * thick), world, color);
            return;
        }

        // Around a rounded shape: straight bands along the sides, and rings of the shape's radius plus the gap
        // at the corners, so the outline keeps its distance everywhere.
        float inner = radius + gap, outer = inner + thick;
        float left = r.XMin + radius, right = r.XMax - radius, bottom = r.YMin + radius, top = r.YMax - radius;
        AddRect(list, new Rect(left, r.YMin - gap - thick, right - left, thick), world, color);
        AddRect(list, new Rect(left, r.YMax + gap, right - left, thick), world, color);
        AddRect(list, new Rect(r.XMin - gap - thick, bottom, thick, top - bottom), world, color);
        AddRect(list, new Rect(r.XMax + gap, bottom, thick, top - bottom), world, color);
        AddCornerRing(list, new Vector2(right, top), 0f, inner, outer, world, color);
        AddCornerRing(list, new Vector2(left, top), MathF.PI / 2f, inner, outer, world, color);
        AddCornerRing(list, new Vector2(left, bottom), MathF.PI, inner, outer, world, color);
        AddCornerRing(list, new Vector2(right, bottom), MathF.PI * 1.5f, inner, outer, world, color);
    }

    // A quarter ring around centre from angle start, as quads wound the way AddRect winds its own.
    private static void AddCornerRing(UIDrawList list, Vector2 centre, float start, float inner, float outer, in Matrix4x4 world, Color color)
    {
        for (int i = 0; i < FocusCornerSegments; i++)
        {
            float a0 = start + MathF.PI / 2f * i / FocusCornerSegments, a1 = start + MathF.PI / 2f * (i + 1) / FocusCornerSegments;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            list.Add(new DrawCommand
            {
                Kind = DrawCommandKind.Quad,
                Color = color,
                V0 = UIGeometry.LocalToScreen(centre + d0 * inner, world),
                V1 = UIGeometry.LocalToScreen(centre + d1 * inner, world),
                V2 = UIGeometry.LocalToScreen(centre + d1 * outer, world),
                V3 = UIGeometry.LocalToScreen(centre + d0 * outer, world),
                Uv0 = new Vector2(0, 1),
                Uv1 = Vector2.Zero,
                Uv2 = new Vector2(1, 0),
                Uv3 = Vector2.One,
            });
        }
    }

    private static void Walk(UIDrawList list, Transform node, in Matrix4x4 world, float alpha)
    {
        var sceneObject = node.SceneObject;
        if (!sceneObject.ActiveInHierarchy)
        {
            return;
        }

        Graphic? graphic = null;
        RectMask2D? mask = null;
        var components = sceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    break;
                case RectMask2D { IsActiveAndEnabled: true } m:
                    mask = m;
                    break;
                case Graphic { IsActiveAndEnabled: true } g when graphic is null:
                    graphic = g;
                    break;
            }
        }

        bool pushed = false;
        if (mask is not null && node is RectTransform maskRect)
        {
            var bounds = UIGeometry.ScreenBounds(maskRect.Rect, world);
            if (Scissors.Count > 0)
            {
                bounds = bounds.Intersect(Scissors[^1]);
            }

            if (bounds.Width <= 0 || bounds.Height <= 0)
            {
                return; // nothing below can show
            }

            Scissors.Add(bounds);
            list.Add(new DrawCommand { Kind = DrawCommandKind.PushScissor, Scissor = bounds, HasScissor = true });
            pushed = true;
        }

        if (graphic is not null && node is RectTransform rect && Visible(rect, world))
        {
            switch (graphic)
            {
                case Image image:
                    DrawImage(list, image, world, alpha);
                    break;
                case Text text:
                    DrawText(list, text, world, alpha);
                    break;
            }
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            Walk(list, child, UIGeometry.ChildWorld(child, world), alpha);
        }

        if (pushed)
        {
            Scissors.RemoveAt(Scissors.Count - 1);
            list.Add(new DrawCommand
            {
                Kind = DrawCommandKind.PopScissor,
                HasScissor = Scissors.Count > 0,
                Scissor = Scissors.Count > 0 ? Scissors[^1] : default,
            });
        }
    }

    /// <summary><paramref name="color"/> mixed with white just enough to reach <see cref="HighContrastLuminance"/>; its alpha is kept.</summary>
    internal static Color Lifted(Color color)
    {
        // A label's glyphs nearly all share one colour: the last answer is kept.
        if (color == _liftedFrom)
        {
            return _liftedTo;
        }

        _liftedFrom = color;
        _liftedTo = LiftedOnce(color);
        return _liftedTo;
    }

    private static Color LiftedOnce(Color color)
    {
        float luminance = Luminance(color);
        if (luminance < DarkTextLuminance)
        {
            // Dark text was meant for a light surface: it goes darker still.
            return luminance <= HighContrastDarkLuminance ? color : Mix(color, Color.Black, Share(color, Color.Black, l => l <= HighContrastDarkLuminance));
        }

        return luminance >= HighContrastLuminance ? color : Mix(color, Color.White, Share(color, Color.White, l => l >= HighContrastLuminance));

        // Luminance moves steadily with the share of the end colour, so halving finds the least share that is enough.
        static float Share(Color c, Color end, Func<float, bool> enough)
        {
            float low = 0f, high = 1f;
            for (int step = 0; step < 12; step++)
            {
                float mid = (low + high) / 2f;
                if (enough(Luminance(Mix(c, end, mid))))
                {
                    high = mid;
                }
                else
                {
                    low = mid;
                }
            }

            return high;
        }

        static Color Mix(Color c, Color end, float t) => new(c.R + (end.R - c.R) * t, c.G + (end.G - c.G) * t, c.B + (end.B - c.B) * t, c.A);
    }

    /// <summary>The relative luminance of <paramref name="color"/>'s red, green and blue (sRGB), 0 black to 1 white.</summary>
    internal static float Luminance(Color color)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(color.R) + 0.7152f * Linear(color.G) + 0.0722f * Linear(color.B);
    }

    private static bool Visible(RectTransform rect, in Matrix4x4 world)
    {
        if (Scissors.Count == 0)
        {
            return true;
        }

        var bounds = UIGeometry.ScreenBounds(rect.Rect, world);
        return bounds.Overlaps(Scissors[^1]) || bounds.Width == 0 || bounds.Height == 0;
    }

    private static void DrawImage(UIDrawList list, Image image, in Matrix4x4 world, float alpha)
    {
        var color = image.DrawColor;
        color = color with { A = color.A * alpha };
        if (color.A <= 0f)
        {
            return;
        }

        image.BuildQuads(Quads);
        var texture = image.ActiveSprite?.Texture;
        foreach (var quad in Quads)
        {
            list.Add(new DrawCommand
            {
                Kind = DrawCommandKind.Quad,
                Texture = texture,
                Material = image.Material,
                Color = color,
                V0 = UIGeometry.LocalToScreen(quad.P0, world),
                V1 = UIGeometry.LocalToScreen(quad.P1, world),
                V2 = UIGeometry.LocalToScreen(quad.P2, world),
                V3 = UIGeometry.LocalToScreen(quad.P3, world),
                Uv0 = quad.U0,
                Uv1 = quad.U1,
                Uv2 = quad.U2,
                Uv3 = quad.U3,
            });
        }
    }

    private static void DrawText(UIDrawList list, Text text, in Matrix4x4 world, float alpha)
    {
        var labelColor = text.DrawColor;
        labelColor = labelColor with { A = labelColor.A * alpha };
        if (labelColor.A <= 0f)
        {
            return;
        }

        var layout = text.Layout;
        var owner = text.InputOwner;
        if (owner is not null && owner.IsFocused)
        {
            owner.AddSelection(list, layout, world, alpha);
        }

        var axisX = Axis(Vector3.UnitX, world);
        var axisY = Axis(-Vector3.UnitY, world);
        int max = text.MaxVisibleCharacters;
        var glyphs = layout.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var glyph = glyphs[i];
            if (max >= 0 && glyph.VisibleIndex >= max)
            {
                continue;
            }

            var color = glyph.ResolveColor(labelColor);
            if (color.A <= 0f)
            {
                continue;
            }

            if (HighContrastText)
            {
                color = Lifted(color);
            }

            list.Add(new DrawCommand
            {
                Kind = DrawCommandKind.Glyph,
                Material = text.Material,
                Color = color,
                Origin = UIGeometry.LocalToScreen(glyph.Position, world),
                AxisX = axisX,
                AxisY = axisY,
                CodePoint = glyph.CodePoint,
                FontSize = glyph.Size,
                FontStyle = glyph.Style,
                Font = text.Font,
            });
        }

        if (owner is not null && owner.IsFocused)
        {
            owner.AddCaret(list, layout, world, alpha);
        }
    }

    // A local direction as a screen vector (y down).
    private static Vector2 Axis(Vector3 direction, in Matrix4x4 world)
    {
        var v = Vector3.TransformNormal(direction, world);
        return new Vector2(v.X, -v.Y);
    }

    internal static void AddRect(UIDrawList list, Rect local, in Matrix4x4 world, Color color)
    {
        if (color.A <= 0f || local.Width <= 0 || local.Height <= 0)
        {
            return;
        }

        list.Add(new DrawCommand
        {
            Kind = DrawCommandKind.Quad,
            Color = color,
            V0 = UIGeometry.LocalToScreen(new Vector2(local.XMin, local.YMin), world),
            V1 = UIGeometry.LocalToScreen(new Vector2(local.XMin, local.YMax), world),
            V2 = UIGeometry.LocalToScreen(new Vector2(local.XMax, local.YMax), world),
            V3 = UIGeometry.LocalToScreen(new Vector2(local.XMax, local.YMin), world),
            Uv0 = new Vector2(0, 1),
            Uv1 = Vector2.Zero,
            Uv2 = new Vector2(1, 0),
            Uv3 = Vector2.One,
        });
    }
}
