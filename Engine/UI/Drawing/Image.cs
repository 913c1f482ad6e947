// Image geometry: simple (one quad, optionally keeping the sprite's aspect), sliced (nine quads from the
// sprite's borders), filled (a horizontal or vertical part, or a radial sweep built from up to four quads,
// one per quarter turn). Tiled images are drawn as simple ones.
using System.Numerics;
using Engine.Core;
using Engine.Resources;

namespace Engine.UI;

/// <summary>
/// Draws a sprite (or a plain rectangle of its colour when there is none) over its rectangle, as
/// <see cref="Type"/> says. As a layout element it asks for its sprite's size; its geometry is built at each
/// draw-list build.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    private float _fillAmount = 1f;
    private Sprite? _sprite;
    private float _pixelsPerUnitMultiplier = 1f;

    /// <summary>The sprite shown; null draws a plain rectangle of <see cref="Graphic.Color"/>. Setting it marks the layout out of date.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            MarkLayoutDirty();
        }
    }

    /// <summary>
    /// A sprite shown instead of <see cref="Sprite"/> (a control's sprite-swap transition sets it); not saved. Setting
    /// it does not mark the layout out of date, so a layout that uses the preferred size sees it at the next change.
    /// </summary>
    [NotSerialized]
    public Sprite? OverrideSprite { get; set; }

    /// <summary>The sprite drawn: the override when set, else <see cref="Sprite"/>.</summary>
    public Sprite? ActiveSprite => OverrideSprite ?? _sprite;

    /// <summary>How the sprite covers the rectangle (<see cref="ImageType.Simple"/> by default).</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>How much of a filled image shows, from 0 (nothing drawn) to 1 (the default); clamped, NaN counts as 0. Only <see cref="ImageType.Filled"/> reads it.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How a filled image is cut (<see cref="FillMethod.Radial360"/> by default).</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>
    /// Where the fill starts: for horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 360 and 180: 0 bottom,
    /// 1 right, 2 top, 3 left; radial 90: 0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right. 0 by default. Any
    /// other value is 0 for the strips; the radial methods take its two low bits (so 4 is 0, 5 is 1).
    /// </summary>
    public int FillOrigin { get; set; }

    /// <summary>Whether a radial fill sweeps clockwise from its origin (true by default); the strips ignore it.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Whether the centre of a sliced image is drawn (true by default); false leaves a frame of the borders.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>
    /// When set, simple, tiled and filled images keep the sprite's width-to-height ratio inside their rectangle, placed
    /// by the pivot along the side left over (false by default). Sliced images and images without a sprite ignore it.
    /// </summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Whether to draw the sprite's own mesh instead of a quad (false by default); stored only, quads are always drawn.</summary>
    public bool UseSpriteMesh { get; set; }

    /// <summary>
    /// Sprite pixels per canvas unit for sliced borders and preferred size (1 by default): 2 draws borders half as wide.
    /// A value that is not finite or below 0.01 is stored as 0.01. Setting it marks the layout out of date.
    /// </summary>
    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set
        {
            _pixelsPerUnitMultiplier = float.IsFinite(value) && value > 0.01f ? value : 0.01f;
            MarkLayoutDirty();
        }
    }

    /// <summary>Always 0: an image can shrink to nothing.</summary>
    public float MinWidth => 0;

    /// <summary>Always 0: an image can shrink to nothing.</summary>
    public float MinHeight => 0;

    /// <summary>The shown sprite's width in canvas units (its pixels over <see cref="PixelsPerUnitMultiplier"/>); 0 without a sprite.</summary>
    public float PreferredWidth => ActiveSprite is { } s ? s.Region.Width / _pixelsPerUnitMultiplier : 0;

    /// <summary>The shown sprite's height in canvas units (its pixels over <see cref="PixelsPerUnitMultiplier"/>); 0 without a sprite.</summary>
    public float PreferredHeight => ActiveSprite is { } s ? s.Region.Height / _pixelsPerUnitMultiplier : 0;

    /// <summary>Always -1 (no opinion): unless another element on the object says otherwise, the image takes no extra width.</summary>
    public float FlexibleWidth => -1;

    /// <summary>Always -1 (no opinion): unless another element on the object says otherwise, the image takes no extra height.</summary>
    public float FlexibleHeight => -1;

    /// <summary>Always 0, so a <see cref="LayoutElement"/> on the same object (priority 1 by default) overrides the values it sets.</summary>
    public int LayoutPriority => 0;

    /// <summary>Does nothing: the sizes are read from the sprite when asked.</summary>
    public void CalculateLayoutInputHorizontal()
    {
    }

    /// <summary>Does nothing: the sizes are read from the sprite when asked.</summary>
    public void CalculateLayoutInputVertical()
    {
    }

    internal void BuildQuads(List<ImageQuad> output)
    {
        output.Clear();
        var rect = RectTransform.Rect;
        var sprite = ActiveSprite;
        var (uvMin, uvMax) = UvBounds(sprite);
        switch (Type)
        {
            case ImageType.Sliced when sprite is not null && sprite.Border != Vector4.Zero:
                Sliced(output, rect, sprite, uvMin, uvMax);
                break;
            case ImageType.Filled:
                if (_fillAmount <= 0f)
                {
                    return;
                }

                Filled(output, KeepAspect(rect, sprite), uvMin, uvMax);
                break;
            default:
                Add(output, KeepAspect(rect, sprite), uvMin, uvMax, Vector2.Zero, Vector2.One);
                break;
        }
    }

    private Rect KeepAspect(Rect rect, Sprite? sprite)
    {
        if (!PreserveAspect || sprite is null || sprite.Region.Height <= 0 || rect.Height <= 0)
        {
            return rect;
        }

        float aspect = sprite.Region.Width / sprite.Region.Height;
        var pivot = RectTransform.Pivot;
        if (rect.Width / rect.Height > aspect)
        {
            float width = rect.Height * aspect;
            return rect with { X = rect.X + (rect.Width - width) * pivot.X, Width = width };
        }

        float height = rect.Width / aspect;
        return rect with { Y = rect.Y + (rect.Height - height) * pivot.Y, Height = height };
    }

    // Texture coordinates of the sprite: u left to right, v from the top row down.
    private static (Vector2 Min, Vector2 Max) UvBounds(Sprite? sprite)
    {
        if (sprite is null)
        {
            return (Vector2.Zero, Vector2.One);
        }

        float w = sprite.Texture.Width, h = sprite.Texture.Height;
        var r = sprite.Region;
        return (new Vector2(r.X / w, r.Y / h), new Vector2(r.XMax / w, r.YMax / h));
    }

    private void Sliced(List<ImageQuad> output, Rect rect, Sprite sprite, Vector2 uvMin, Vector2 uvMax)
    {
        var border = sprite.Border / _pixelsPerUnitMultiplier; // left, bottom, right, top
        float scaleX = border.X + border.Z > rect.Width && border.X + border.Z > 0 ? rect.Width / (border.X + border.Z) : 1f;
        float scaleY = border.Y + border.W > rect.Height && border.Y + border.W > 0 ? rect.Height / (border.Y + border.W) : 1f;
        Span<float> xs = [rect.X, rect.X + border.X * scaleX, rect.XMax - border.Z * scaleX, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + border.Y * scaleY, rect.YMax - border.W * scaleY, rect.YMax];
        var region = sprite.Region;
        Span<float> us = [0, sprite.Border.X / region.Width, 1 - sprite.Border.Z / region.Width, 1];
        Span<float> vs = [0, sprite.Border.Y / region.Height, 1 - sprite.Border.W / region.Height, 1];
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                if ((x == 1 && y == 1 && !FillCenter) || xs[x + 1] - xs[x] <= 0 || ys[y + 1] - ys[y] <= 0)
                {
                    continue;
                }

                var part = Rect.FromMinMax(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]));
                output.Add(Quad(part, uvMin, uvMax, new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1])));
            }
        }
    }

    private void Filled(List<ImageQuad> output, Rect rect, Vector2 uvMin, Vector2 uvMax)
    {
        float fill = _fillAmount;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                Add(output, rect, uvMin, uvMax, FillOrigin == 1 ? new Vector2(1 - fill, 0) : Vector2.Zero, FillOrigin == 1 ? Vector2.One : new Vector2(fill, 1));
                return;
            case FillMethod.Vertical:
                Add(output, rect, uvMin, uvMax, FillOrigin == 1 ? new Vector2(0, 1 - fill) : Vector2.Zero, FillOrigin == 1 ? Vector2.One : new Vector2(1, fill));
                return;
            case FillMethod.Radial90:
                {
                    var pivot = (FillOrigin & 3) switch { 1 => new Vector2(0, 1), 2 => Vector2.One, 3 => new Vector2(1, 0), _ => Vector2.Zero };
                    var h = new Vector2(pivot.X == 0 ? 1 : -1, 0);
                    var v = new Vector2(0, pivot.Y == 0 ? 1 : -1);
                    var start = Rotate(h) == v ? h : v;
                    Sector(output, rect, uvMin, uvMax, pivot, start, start == h ? v : h, fill);
                    return;
                }

            case FillMethod.Radial180:
                {
                    int origin = FillOrigin & 3;
                    var normal = origin switch { 1 => new Vector2(-1, 0), 2 => new Vector2(0, -1), 3 => new Vector2(1, 0), _ => new Vector2(0, 1) };
                    var pivot = origin switch { 1 => new Vector2(1, 0.5f), 2 => new Vector2(0.5f, 1), 3 => new Vector2(0, 0.5f), _ => new Vector2(0.5f, 0) };
                    var start = FillClockwise ? new Vector2(-normal.Y, normal.X) : new Vector2(normal.Y, -normal.X);
                    for (int q = 0; q < 2; q++)
                    {
                        var end = Rotate(start);
                        float t = Math.Clamp(fill * 2 - q, 0, 1);
                        if (t <= 0)
                        {
                            break;
                        }

                        Sector(output, rect, uvMin, uvMax, pivot, start * Extent(start, normal), end * Extent(end, normal), t);
                        start = end;
                    }

                    return;
                }

            default:
                {
                    var start = (FillOrigin & 3) switch { 1 => new Vector2(0.5f, 0), 2 => new Vector2(0, 0.5f), 3 => new Vector2(-0.5f, 0), _ => new Vector2(0, -0.5f) };
                    for (int q = 0; q < 4; q++)
                    {
                        var end = Rotate(start);
                        float t = Math.Clamp(fill * 4 - q, 0, 1);
                        if (t <= 0)
                        {
                            break;
                        }

                        Sector(output, rect, uvMin, uvMax, new Vector2(0.5f, 0.5f), start, end, t);
                        start = end;
                    }

                    return;
                }
        }
    }

    private static float Extent(Vector2 direction, Vector2 normal) => MathF.Abs(Vector2.Dot(direction, normal)) > 0.5f ? 1f : 0.5f;

    // A quarter turn in the fill's direction (y up: clockwise turns (x, y) into (y, -x)).
    private Vector2 Rotate(Vector2 d) => FillClockwise ? new Vector2(d.Y, -d.X) : new Vector2(-d.Y, d.X);

    // The part of the cell spanned by a and b from the pivot that a sweep from a towards b by t of a quarter turn covers.
    private static void Sector(List<ImageQuad> output, Rect rect, Vector2 uvMin, Vector2 uvMax, Vector2 pivot, Vector2 a, Vector2 b, float t)
    {
        Vector2 At(float u, float v) => pivot + u * a + v * b;
        Vector2 p0 = At(0, 0), p1 = At(1, 0), p2, p3;
        if (t >= 1f)
        {
            p2 = At(1, 1);
            p3 = At(0, 1);
        }
        else
        {
            float angle = t * MathF.PI / 2f;
            if (angle <= MathF.PI / 4f)
            {
                p2 = At(1, MathF.Tan(angle));
                p3 = p2;
            }
            else
            {
                p2 = At(1, 1);
                p3 = At(1f / MathF.Tan(angle), 1);
            }
        }

        output.Add(new ImageQuad
        {
            P0 = Point(rect, p0),
            P1 = Point(rect, p1),
            P2 = Point(rect, p2),
            P3 = Point(rect, p3),
            U0 = Uv(uvMin, uvMax, p0),
            U1 = Uv(uvMin, uvMax, p1),
            U2 = Uv(uvMin, uvMax, p2),
            U3 = Uv(uvMin, uvMax, p3),
        });
    }

    private static void Add(List<ImageQuad> output, Rect rect, Vector2 uvMin, Vector2 uvMax, Vector2 from, Vector2 to)
    {
        var part = Rect.FromMinMax(Point(rect, from), Point(rect, to));
        output.Add(Quad(part, uvMin, uvMax, from, to));
    }

    private static ImageQuad Quad(Rect part, Vector2 uvMin, Vector2 uvMax, Vector2 from, Vector2 to) => new()
    {
        P0 = new Vector2(part.XMin, part.YMin),
        P1 = new Vector2(part.XMin, part.YMax),
        P2 = new Vector2(part.XMax, part.YMax),
        P3 = new Vector2(part.XMax, part.YMin),
        U0 = Uv(uvMin, uvMax, from),
        U1 = Uv(uvMin, uvMax, new Vector2(from.X, to.Y)),
        U2 = Uv(uvMin, uvMax, to),
        U3 = Uv(uvMin, uvMax, new Vector2(to.X, from.Y)),
    };

    private static Vector2 Point(Rect rect, Vector2 normalized) => rect.Min + rect.Size * normalized;

    // Normalized (y up) to texture coordinates (v down).
    private static Vector2 Uv(Vector2 uvMin, Vector2 uvMax, Vector2 normalized) =>
        new(float.Lerp(uvMin.X, uvMax.X, normalized.X), float.Lerp(uvMax.Y, uvMin.Y, normalized.Y));
}
