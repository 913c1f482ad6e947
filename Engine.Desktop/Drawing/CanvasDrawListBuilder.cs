// CanvasDrawListBuilder: walks every active screen-space canvas (by sorting order, then hierarchy
// order) and turns images and labels into quads. Labels are laid out here from the atlas's metrics:
// greedy wrapping at spaces, or between any two CJK characters, inside the label's rectangle.
// Reuses its buffers, so a steady frame allocates nothing. Raylib-free: benchmarks build it without a GPU.
using System.Numerics;
using Engine.Core;
using Engine.Desktop.Text;
using Engine.Hosting;
using Engine.Resources;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Desktop.Drawing;

/// <summary>Builds a frame's draw list from the scene's canvases.</summary>
internal sealed class CanvasDrawListBuilder
{
    private readonly FontAtlas _font;
    private readonly List<DrawItem> _items = new(1024);
    private readonly List<Canvas> _canvases = new(8);
    /// <summary>
    /// Scratch for GetWorldCorners, overwritten by each image or label. DrawImage and DrawLabel
    /// read it as bottom-left, top-left, top-right, bottom-right, and finish with it before the
    /// walk moves on.
    /// </summary>
    private readonly Vector3[] _corners = new Vector3[4];
    /// <summary>
    /// Mapping of the canvas being walked, set by Build before DrawNode. ToScreen and the label's
    /// font size depend on it, so drawing a node outside that loop would use the previous canvas's
    /// values.
    /// </summary>
    private float _scale;
    private Vector2 _offset;

    public CanvasDrawListBuilder(FontAtlas font) => _font = font;

    public FontAtlas Font => _font;

    /// <summary>
    /// The live buffer, not a snapshot: the next Build clears and refills it.
    /// </summary>
    public IReadOnlyList<DrawItem> Items => _items;

    /// <summary>Clears the list and fills it for the current state of the scenes.</summary>
    public void Build()
    {
        _items.Clear();
        _canvases.Clear();
        var scenes = SceneManager.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            CollectCanvases(scenes[s]);
        }

        if (SceneManager.PersistentScene is { } persistent)
        {
            CollectCanvases(persistent);
        }

        // Items are appended canvas by canvas, so a lower SortingOrder puts its quads earlier in
        // the list.
        _canvases.Sort(static (a, b) => a.SortingOrder.CompareTo(b.SortingOrder));
        foreach (var canvas in _canvases)
        {
            (_scale, _offset) = CanvasScreenMapping.Fit(canvas);
            DrawNode(canvas.Transform, 1f);
        }
    }

    private void CollectCanvases(Scene scene)
    {
        var roots = scene.RootObjects;
        for (int r = 0; r < roots.Count; r++)
        {
            // Canvases are looked for on root objects only. The Contains test keeps one canvas
            // from being drawn twice if its scene is visited twice.
            if (roots[r].ActiveSelf && roots[r].GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas && !_canvases.Contains(canvas))
            {
                _canvases.Add(canvas);
            }
        }
    }

    /// <summary>
    /// Depth-first: a node's image comes first, then its label, then its children in order, so
    /// children follow their parent in the list. An inactive object drops its whole subtree.
    /// </summary>
    private void DrawNode(Transform node, float alpha)
    {
        var sceneObject = node.SceneObject;
        if (!sceneObject.ActiveSelf)
        {
            return;
        }

        if (sceneObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
        {
            // Group alphas multiply down the tree: 0.5 inside 0.5 gives 0.25. A group that ignores
            // its parents starts again from its own alpha.
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        }

        if (node is RectTransform rect && alpha > 0f)
        {
            if (sceneObject.GetComponent<Image>() is { IsActiveAndEnabled: true } image)
            {
                DrawImage(rect, image, alpha);
            }

            if (sceneObject.GetComponent<Engine.UI.Text>() is { IsActiveAndEnabled: true } label)
            {
                DrawLabel(rect, label, alpha);
            }
        }

        // Children are visited even when alpha is 0, because a group further down may ignore its
        // parents and be visible again.
        for (int i = 0; i < node.ChildCount; i++)
        {
            DrawNode(node.GetChild(i), alpha);
        }
    }

    private void DrawImage(RectTransform rect, Image image, float alpha)
    {
        rect.GetWorldCorners(_corners);
        Vector2 bl = ToScreen(_corners[0]);
        Vector2 tl = ToScreen(_corners[1]);
        Vector2 tr = ToScreen(_corners[2]);
        Vector2 br = ToScreen(_corners[3]);
        Vector2 uv0 = Vector2.Zero;
        Vector2 uv1 = Vector2.One;
        var sprite = image.Sprite;
        if (sprite is not null)
        {
            var region = sprite.Region;
            // Region pixels become 0..1 coordinates: x 64 in a 256-wide texture gives 0.25.
            // Without a sprite the quad has a null texture and spans 0..1.
            uv0 = new Vector2(region.X / sprite.Texture.Width, region.Y / sprite.Texture.Height);
            uv1 = new Vector2((region.X + region.Width) / sprite.Texture.Width, (region.Y + region.Height) / sprite.Texture.Height);
        }

        // Corners and texture coordinates are cut by the same fraction, so the picture is cropped,
        // not squeezed. Other fill methods draw the full rectangle.
        if (image.Type == ImageType.Filled && image.FillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            float f = image.FillAmount;
            if (image.FillMethod == FillMethod.Horizontal)
            {
                tr = Vector2.Lerp(tl, tr, f);
                br = Vector2.Lerp(bl, br, f);
                uv1.X = uv0.X + (uv1.X - uv0.X) * f;
            }
            else
            {
                tl = Vector2.Lerp(bl, tl, f);
                tr = Vector2.Lerp(br, tr, f);
                // A vertical fill grows from the bottom, so the top edge moves: with coordinates
                // 0..1 and f = 0.25, uv0.Y becomes 0.75 and the lowest quarter of the picture
                // remains.
                uv0.Y = uv1.Y - (uv1.Y - uv0.Y) * f;
            }
        }

        AddQuad(sprite?.Texture, tl, tr, br, bl, uv0, uv1, image.Color, alpha);
    }

    /// <summary>
    /// Lays out and emits in one pass: penX and baseline run in pixels along the rectangle's own
    /// axes, and AddGlyph turns them into screen corners, so a rotated label wraps just as an
    /// upright one does.
    /// </summary>
    private void DrawLabel(RectTransform rect, Engine.UI.Text label, float alpha)
    {
        string content = label.Content;
        if (content.Length == 0)
        {
            return;
        }

        rect.GetWorldCorners(_corners);
        Vector2 origin = ToScreen(_corners[1]);
        Vector2 right = ToScreen(_corners[2]) - origin;
        Vector2 down = ToScreen(_corners[0]) - origin;
        float width = right.Length();
        if (width <= 0)
        {
            return;
        }

        Vector2 xAxis = right / width;
        // A rectangle of zero height has no down direction, so the right axis is turned a quarter:
        // (1, 0) gives (0, 1), which is down on screen.
        Vector2 yAxis = down.LengthSquared() > 0 ? Vector2.Normalize(down) : new Vector2(-xAxis.Y, xAxis.X);
        float size = label.FontSize * _scale;
        // Glyphs are measured and rasterised at whole pixel sizes, at least 1: font size 20 at
        // scale 1.33 is 26.6, so 27 is used throughout the layout.
        int pixelSize = Math.Max(1, (int)MathF.Round(size));
        float lineHeight = _font.LineHeight(pixelSize);
        float ascent = _font.Ascent(pixelSize);
        float penX = 0;
        float baseline = ascent;
        int visible = 0;
        // A negative limit shows everything. Spaces that are laid out count towards it; tags, line
        // breaks and a space swallowed by a wrap do not.
        int limit = label.MaxVisibleCharacters < 0 ? int.MaxValue : label.MaxVisibleCharacters;
        bool bold = false;
        int previous = 0;
        for (int i = 0; i < content.Length && visible < limit; i++)
        {
            char c = content[i];
            if (c == '<' && TryReadTag(content, i, out int tagEnd, out bool? boldChange))
            {
                bold = boldChange ?? bold;
                // Lands on the '>', and the loop's own increment steps past it. A tag other than b
                // leaves bold as it was but is still hidden.
                i = tagEnd;
                continue;
            }

            if (c == '\n')
            {
                penX = 0;
                baseline += lineHeight;
                previous = 0;
                continue;
            }

            int codepoint = c;
            if (char.IsHighSurrogate(c) && i + 1 < content.Length && char.IsLowSurrogate(content[i + 1]))
            {
                // Takes both halves of a surrogate pair as one codepoint; i now stands on the low
                // half.
                codepoint = char.ConvertToUtf32(c, content[++i]);
            }

            float advance = _font.Advance(codepoint, pixelSize) + (previous != 0 ? _font.Kerning(previous, codepoint, pixelSize) : 0);
            bool wordStart = codepoint != ' ' && !IsCjk(codepoint) && (i == 0 || content[i - 1] == ' ' || IsCjk(content[i - 1]));
            // At the start of a word the whole word must fit, so it moves down in one piece: at
            // pen 80 in a width of 100, a word of 30 wraps. Elsewhere only the character's own
            // advance is tested.
            float needed = wordStart ? WordWidth(content, i, pixelSize) : advance;
            // With the pen at 0 nothing wraps, so a word wider than the rectangle runs over its
            // edge instead of leaving an empty line. The half pixel absorbs rounding in the summed
            // advances.
            if (penX > 0 && penX + needed > width + 0.5f && (wordStart || ShouldWrapBefore(content, i, codepoint)))
            {
                penX = 0;
                baseline += lineHeight;
                // The space that caused the wrap is dropped, so the new line is not indented by
                // it.
                if (codepoint == ' ')
                {
                    previous = 0;
                    continue;
                }
            }

            var glyph = _font.GetGlyph(codepoint, pixelSize);
            if (glyph.Width > 0)
            {
                float gx = penX + glyph.OffsetX;
                float gy = baseline + glyph.OffsetY;
                AddGlyph(origin, xAxis, yAxis, gx, gy, glyph, label.Color, alpha);
                if (bold)
                {
                    // Bold is a second copy shifted along the text by 1/24 of the size, at least
                    // one pixel: 2 pixels at size 48. The advance stays the same, so bold does not
                    // change the wrapping.
                    AddGlyph(origin, xAxis, yAxis, gx + MathF.Max(1f, pixelSize / 24f), gy, glyph, label.Color, alpha);
                }
            }

            penX += advance;
            previous = codepoint;
            visible++;
        }
    }

    // The width of the Latin word starting at index (up to a space, a CJK character, a tag or a line end).
    private float WordWidth(string content, int index, int pixelSize)
    {
        float width = 0;
        for (int i = index; i < content.Length; i++)
        {
            char c = content[i];
            if (c is ' ' or '\n' or '<' || IsCjk(c))
            {
                break;
            }

            width += _font.Advance(c, pixelSize);
        }

        return width;
    }

    // Latin text breaks at spaces; a CJK character may start a new line anywhere.
    private static bool ShouldWrapBefore(string content, int index, int codepoint) =>
        codepoint == ' ' || IsCjk(codepoint) || (index > 0 && (content[index - 1] == ' ' || IsCjk(content[index - 1])));

    private static bool IsCjk(int c) => c is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF;

    private static bool TryReadTag(string content, int start, out int end, out bool? bold)
    {
        bold = null;
        end = content.IndexOf('>', start + 1);
        // A '<' with no '>' within 64 characters is ordinary text, and so is one not followed by a
        // letter or '/': "<3>" is drawn as written.
        if (end < 0 || end - start > 64)
        {
            return false;
        }

        var tag = content.AsSpan(start + 1, end - start - 1);
        if (tag.Length == 0 || !(char.IsLetter(tag[0]) || tag[0] == '/'))
        {
            return false;
        }

        if (tag.SequenceEqual("b"))
        {
            bold = true;
        }
        else if (tag.SequenceEqual("/b"))
        {
            bold = false;
        }

        return true;
    }

    private void AddGlyph(Vector2 origin, Vector2 xAxis, Vector2 yAxis, float x, float y, GlyphInfo glyph, Color color, float alpha)
    {
        // x and y are label pixels from the rectangle's top-left corner; the unit axes carry its
        // rotation.
        Vector2 tl = origin + xAxis * x + yAxis * y;
        Vector2 tr = tl + xAxis * glyph.Width;
        Vector2 bl = tl + yAxis * glyph.Height;
        Vector2 br = bl + xAxis * glyph.Width;
        var atlas = _font.Texture;
        var uv0 = new Vector2((float)glyph.X / atlas.Width, (float)glyph.Y / atlas.Height);
        var uv1 = new Vector2((float)(glyph.X + glyph.Width) / atlas.Width, (float)(glyph.Y + glyph.Height) / atlas.Height);
        AddQuad(atlas, tl, tr, br, bl, uv0, uv1, color, alpha);
    }

    private void AddQuad(Texture2D? texture, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Vector2 uv0, Vector2 uv1, Color color, float alpha)
    {
        float a = color.A * alpha;
        // Fully transparent quads never enter the list.
        if (a <= 0f)
        {
            return;
        }

        _items.Add(new DrawItem
        {
            Kind = DrawItemKind.Quad,
            Texture = texture,
            P0 = tl,
            P1 = tr,
            P2 = br,
            P3 = bl,
            Uv0 = uv0,
            Uv1 = uv1,
            Rgba = Pack(color.R, color.G, color.B, a),
        });
    }

    /// <summary>
    /// Red sits in the lowest byte and alpha in the highest: opaque red packs to 0xFF0000FF.
    /// </summary>
    private static uint Pack(float r, float g, float b, float a) =>
        (uint)(Byte(r) | Byte(g) << 8 | Byte(b) << 16 | Byte(a) << 24);

    private static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private Vector2 ToScreen(Vector3 world) => CanvasScreenMapping.ToScreen(world, _scale, _offset);
}
