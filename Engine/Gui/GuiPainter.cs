// GuiPainter: turns the GUI's boxes, texts and clip areas into draw commands of the engine's draw list,
// in screen pixels. Each window draws into a list of its own (so windows can be stacked in any order
// afterwards), inside a scissor of its rectangle; scroll views push narrower scissors. What lies wholly
// outside the current clip is left out. Text comes from the text cache, so drawing it allocates nothing.
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Gui;

internal sealed class GuiPainter
{
    private readonly List<Rect> _clips = new(16);
    private UIDrawList _target = new();
    private int _base;

    /// <summary>Multiplies the alpha of everything drawn (disabled controls are drawn at half).</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>The area drawn into: the innermost clip, or the whole screen.</summary>
    public Rect Clip => _clips.Count > _base ? _clips[^1] : new Rect(0, 0, Screen.Width, Screen.Height);

    public UIDrawList Target => _target;

    /// <summary>Starts drawing into <paramref name="target"/> with no clip of its own; returns what to hand to <see cref="EndLayer"/>.</summary>
    public (UIDrawList Target, int Base) BeginLayer(UIDrawList target)
    {
        var saved = (_target, _base);
        _target = target;
        _base = _clips.Count;
        return saved;
    }

    /// <summary>Closes the layer's clips and goes back to the layer that was drawn into before.</summary>
    public void EndLayer((UIDrawList Target, int Base) saved)
    {
        while (_clips.Count > _base)
        {
            PopClip();
        }

        (_target, _base) = saved;
    }

    public void Reset()
    {
        _clips.Clear();
        _base = 0;
        Alpha = 1f;
    }

    /// <summary>Draws only inside <paramref name="rect"/> (within the current clip) until the matching PopClip.</summary>
    public void PushClip(Rect rect)
    {
        var clip = rect.Intersect(Clip);
        _clips.Add(clip);
        _target.Add(new DrawCommand { Kind = DrawCommandKind.PushScissor, Scissor = clip, HasScissor = true });
    }

    public void PopClip()
    {
        if (_clips.Count <= _base)
        {
            return;
        }

        _clips.RemoveAt(_clips.Count - 1);
        bool inner = _clips.Count > _base;
        _target.Add(new DrawCommand { Kind = DrawCommandKind.PopScissor, HasScissor = inner, Scissor = inner ? _clips[^1] : default });
    }

    /// <summary>Whether any of <paramref name="rect"/> is inside the clip.</summary>
    public bool IsVisible(Rect rect) => rect.Width > 0 && rect.Height > 0 && rect.Overlaps(Clip);

    public void Fill(Rect rect, Color color)
    {
        color = color with { A = color.A * Alpha };
        if (color.A <= 0f || !IsVisible(rect))
        {
            return;
        }

        _target.Add(new DrawCommand
        {
            Kind = DrawCommandKind.Quad,
            Color = color,
            V0 = new Vector2(rect.XMin, rect.YMax),
            V1 = new Vector2(rect.XMin, rect.YMin),
            V2 = new Vector2(rect.XMax, rect.YMin),
            V3 = new Vector2(rect.XMax, rect.YMax),
            Uv0 = new Vector2(0, 1),
            Uv1 = Vector2.Zero,
            Uv2 = new Vector2(1, 0),
            Uv3 = Vector2.One,
        });
    }

    /// <summary>A style state's background and frame over <paramref name="rect"/>.</summary>
    public void Box(Rect rect, GuiStyle style, GuiStyleState state)
    {
        float border = MathF.Min(style.BorderWidth, MathF.Min(rect.Width, rect.Height) / 2);
        if (border <= 0 || state.Border.A <= 0)
        {
            Fill(rect, state.Background);
            return;
        }

        if (state.Background.A >= 1f && Alpha >= 1f)
        {
            // An opaque background may simply cover the middle of a frame-coloured rectangle: two quads, not five.
            Fill(rect, state.Border);
            Fill(new Rect(rect.X + border, rect.Y + border, rect.Width - 2 * border, rect.Height - 2 * border), state.Background);
            return;
        }

        Fill(rect, state.Background);
        Fill(new Rect(rect.X, rect.Y, rect.Width, border), state.Border);
        Fill(new Rect(rect.X, rect.YMax - border, rect.Width, border), state.Border);
        Fill(new Rect(rect.X, rect.Y + border, border, rect.Height - 2 * border), state.Border);
        Fill(new Rect(rect.XMax - border, rect.Y + border, border, rect.Height - 2 * border), state.Border);
    }

    /// <summary>
    /// Draws <paramref name="text"/> aligned in <paramref name="box"/> (wrapped at its width when the style wraps),
    /// shifted left by <paramref name="scrollX"/>; text that does not fit is clipped to <paramref name="clipTo"/>.
    /// A text field passes <paramref name="plain"/> (markup shown as typed) and its own alignment.
    /// </summary>
    public void Text(Rect box, string text, GuiStyle style, Color color, Rect clipTo, float scrollX = 0, bool plain = false, TextAnchor? alignment = null)
    {
        color = color with { A = color.A * Alpha };
        if (text.Length == 0 || color.A <= 0f || !IsVisible(clipTo))
        {
            return;
        }

        var anchor = alignment ?? style.Alignment;
        var layout = GuiSystem.Text.Get(text, style, style.WordWrap && !plain ? box.Width : -1f, plain);
        var (x, y) = AlignOrigin(box, layout, anchor);
        x -= scrollX;
        bool clip = x < clipTo.X - 0.5f || x + layout.Width > clipTo.XMax + 0.5f || y < clipTo.Y - 0.5f || y + layout.Height > clipTo.YMax + 0.5f;
        if (clip)
        {
            PushClip(clipTo);
        }

        var area = Clip;
        var skin = GuiLayout.Skin;
        string? font = style.Font ?? skin.Font;
        float horizontal = ((int)anchor % 3) * 0.5f;
        var glyphs = layout.Glyphs;
        var lines = layout.Lines;
        int line = 0;
        float lineShift = lines.Count > 0 ? (layout.Width - lines[0].Width) * horizontal : 0;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var glyph = glyphs[i];
            if (horizontal > 0)
            {
                // Lines are aligned one by one; a glyph belongs to the line of its baseline.
                while (line + 1 < lines.Count && glyph.Position.Y != lines[line].Baseline)
                {
                    line++;
                    lineShift = (layout.Width - lines[line].Width) * horizontal;
                }
            }

            var origin = new Vector2(x + lineShift + glyph.Position.X, y - glyph.Position.Y);
            if (origin.X > area.XMax || origin.X + glyph.Advance < area.X || origin.Y - glyph.Size > area.YMax || origin.Y + glyph.Size * 0.5f < area.Y)
            {
                continue;
            }

            var tint = glyph.ResolveColor(color);
            if (tint.A <= 0f)
            {
                continue;
            }

            _target.Add(new DrawCommand
            {
                Kind = DrawCommandKind.Glyph,
                Color = tint,
                Origin = origin,
                AxisX = Vector2.UnitX,
                AxisY = Vector2.UnitY,
                CodePoint = glyph.CodePoint,
                FontSize = glyph.Size,
                FontStyle = glyph.Style,
                Font = font,
            });
        }

        if (clip)
        {
            PopClip();
        }
    }

    /// <summary>The screen position of the text block's top-left corner when aligned in <paramref name="box"/>.</summary>
    public static (float X, float Y) AlignOrigin(Rect box, TextLayout layout, TextAnchor alignment)
    {
        float horizontal = ((int)alignment % 3) * 0.5f;
        float vertical = ((int)alignment / 3) * 0.5f;
        return (box.X + (box.Width - layout.Width) * horizontal, box.Y + (box.Height - layout.Height) * vertical);
    }
}
