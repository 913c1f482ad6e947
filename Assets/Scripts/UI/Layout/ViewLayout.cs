using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Pell.UI;

/// <summary>
/// The base of the views' layouts: places the view's parts in code whenever the view's size, the screen or
/// what the view shows changes, so that one grid holds at every window size. Subclasses place rectangles in
/// the view's own units (canvas units, origin at the bottom-left of the view).
/// </summary>
[RequireComponent(typeof(RectTransform))]
public abstract class ViewLayout : Behaviour
{
    private Vector2 _size;
    private Vector3 _screen;
    private bool _dirty = true;
    private int _rowCount = -1;
    private static readonly List<ViewLayout> EnabledLayouts = new();

    /// <summary>Outer margin of every view, in canvas units.</summary>
    public const float Margin = 40f;

    /// <summary>Space between neighbouring parts, in canvas units.</summary>
    public const float Gutter = 24f;

    /// <summary>The height of a row of buttons, in canvas units.</summary>
    public const float ButtonHeight = 104f;

    /// <summary>The least font size of any text a view shows, in window pixels.</summary>
    public const float MinTextPixels = 16f;

    /// <summary><paramref name="units"/> as a font size in canvas units, raised so that at <paramref name="scale"/> pixels per unit it is never under <see cref="MinTextPixels"/>.</summary>
    public static int Readable(float units, float scale) =>
        (int)MathF.Ceiling(MathF.Max(units, MinTextPixels / MathF.Max(scale, 0.0001f)) - 0.001f);

    /// <summary>Asks for a new arrangement before the next frame is drawn (what the view shows has changed).</summary>
    public void MarkDirty() => _dirty = true;

    /// <summary>Arranges now if anything changed since the last arrangement.</summary>
    public void Refresh()
    {
        int rows = Rows?.ChildCount ?? 0;
        if (rows != _rowCount)
        {
            _rowCount = rows;
            MarkDirty();
        }

        var size = ((RectTransform)Transform).Rect.Size;
        var screen = new Vector3(Screen.Width, Screen.Height, Screen.Dpi);
        if (size.X <= 1f || size.Y <= 1f || (!_dirty && size == _size && screen == _screen))
        {
            return;
        }

        _dirty = false;
        _size = size;
        _screen = screen;
        Arrange(size, Screen.Width / size.X);
    }

    /// <summary>A part whose children are rows of what the view shows: a change in their number asks for a new arrangement.</summary>
    protected virtual RectTransform? Rows => null;

    /// <summary>Places the parts in a view of <paramref name="size"/> canvas units drawn at <paramref name="scale"/> pixels per unit.</summary>
    protected abstract void Arrange(Vector2 size, float scale);

    /// <summary>A part of the view where nothing is placed, in view units from its bottom-left: where a passing tip covers nothing. Null when there is none.</summary>
    protected Rect? FreeArea { get; set; }

    /// <summary>
    /// The free area (see <see cref="FreeArea"/>) of the most recently enabled view that shows and has one, in world
    /// units (screen pixels, y up); false when no view offers one.
    /// </summary>
    public static bool TryFindFreeArea(out Rect world)
    {
        for (int i = EnabledLayouts.Count - 1; i >= 0; i--)
        {
            var layout = EnabledLayouts[i];
            layout.Refresh();
            if (layout.FreeArea is not { } free || (layout.GetComponent<CanvasGroup>() is { } group && group.Alpha <= 0f))
            {
                continue;
            }

            var rect = (RectTransform)layout.Transform;
            var matrix = rect.LocalToWorldMatrix;
            var min = Vector3.Transform(new Vector3(rect.Rect.Min + free.Min, 0f), matrix);
            var max = Vector3.Transform(new Vector3(rect.Rect.Min + free.Max, 0f), matrix);
            world = new Rect(MathF.Min(min.X, max.X), MathF.Min(min.Y, max.Y), MathF.Abs(max.X - min.X), MathF.Abs(max.Y - min.Y));
            return true;
        }

        world = default;
        return false;
    }

    protected override void OnEnable()
    {
        EnabledLayouts.Remove(this);
        EnabledLayouts.Add(this);
        MarkDirty();
    }

    protected override void OnDisable() => EnabledLayouts.Remove(this);

    protected override void OnUpdate() => Refresh();

    /// <summary>Puts <paramref name="rect"/> at <paramref name="area"/>, given in its parent's units from the parent's bottom-left corner.</summary>
    protected static void Place(RectTransform? rect, Rect area)
    {
        if (rect is null)
        {
            return;
        }

        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = area.Min;
        rect.SizeDelta = new Vector2(MathF.Max(area.Width, 0f), MathF.Max(area.Height, 0f));
    }

    /// <summary>
    /// Lays out a card of at most <paramref name="cardWidth"/> centred in the view (inside its margins), holding a title
    /// band of <paramref name="titleHeight"/> at its top, a button row at its bottom and a scrolling body between them;
    /// returns the view's area inside its margins and the body's rectangle (in the card's units).
    /// </summary>
    protected static (Rect Area, Rect Body) ArrangeTitledCard(Vector2 size, float cardWidth, float titleHeight,
        RectTransform? card, RectTransform? title, RectTransform? body, RectTransform? button)
    {
        var area = new Rect(Margin, Margin, size.X - 2 * Margin, size.Y - 2 * Margin);
        var box = Centred(area, new Vector2(MathF.Min(cardWidth, area.Width), area.Height));
        Place(card, box);
        var inside = new Rect(Margin, Margin, MathF.Max(0f, box.Width - 2 * Margin), MathF.Max(0f, box.Height - 2 * Margin));
        var (rest, top) = CutTop(inside, titleHeight);
        var (middle, bottom) = CutBottom(rest, ButtonHeight);
        Place(title, top);
        Place(body, middle);
        Place(button, Centred(bottom, new Vector2(MathF.Min(420f, bottom.Width), bottom.Height)));
        return (area, middle);
    }

    /// <summary>A rectangle of <paramref name="size"/> centred in <paramref name="area"/>.</summary>
    protected static Rect Centred(Rect area, Vector2 size) =>
        new(area.X + (area.Width - size.X) / 2f, area.Y + (area.Height - size.Y) / 2f, size.X, size.Y);

    /// <summary><paramref name="area"/> without a band of <paramref name="height"/> along its top (and a gutter), and that band.</summary>
    internal static (Rect Remaining, Rect Top) CutTop(Rect area, float height)
    {
        height = Math.Clamp(height, 0f, area.Height);
        var top = new Rect(area.X, area.YMax - height, area.Width, height);
        var rest = area with { Height = MathF.Max(0f, area.Height - height - Gutter) };
        return (rest, top);
    }

    /// <summary><paramref name="area"/> without a band of <paramref name="height"/> along its bottom (and a gutter), and that band.</summary>
    internal static (Rect Remaining, Rect Bottom) CutBottom(Rect area, float height)
    {
        height = Math.Clamp(height, 0f, area.Height);
        var bottom = area with { Height = height };
        float rest = MathF.Max(0f, area.Height - height - Gutter);
        return (new Rect(area.X, area.YMax - rest, area.Width, rest), bottom);
    }

    /// <summary>Lays buttons side by side in <paramref name="row"/>, each at most <paramref name="maxWidth"/> wide, centred as a group.</summary>
    protected static void Row(Rect row, float maxWidth, params RectTransform?[] items)
    {
        int count = 0;
        foreach (var item in items)
        {
            count += item is not null && item.SceneObject.ActiveSelf ? 1 : 0;
        }

        if (count == 0)
        {
            return;
        }

        float width = MathF.Min(maxWidth, (row.Width - Gutter * (count - 1)) / count);
        float x = row.X + (row.Width - (width * count + Gutter * (count - 1))) / 2f;
        foreach (var item in items)
        {
            if (item is not null && item.SceneObject.ActiveSelf)
            {
                Place(item, new Rect(x, row.Y, width, row.Height));
                x += width + Gutter;
            }
        }
    }
}
