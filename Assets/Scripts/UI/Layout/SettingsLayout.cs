using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Pell.UI;

/// <summary>
/// The settings panel's grid: a card in the middle of the menu with the title, one row per setting (its name on
/// the left, its control on the right: a row of choices, a slider with its number, or a text) and "按键" and "关闭"
/// at the bottom. The page of keys has rows of its own in the same place, in one column. Rows get lower,
/// down to a floor, when the window is short; a wide window then puts them in two columns (each wide enough for a
/// row of four choices and a name on one line), and where even that is too tall the settings scroll in one column
/// between the title and the buttons, the view holding whole rows (the wheel, a drag, and the keyboard: the focused
/// row is kept in view with its neighbours).
/// </summary>
[RequireComponent(typeof(SettingsPanel))]
public sealed class SettingsLayout : ViewLayout
{
    private const float CardWidth = 940f, TitleHeight = 96f, MinRowHeight = 72f, ValueWidth = 110f, RowGap = 20f, MinColumnWidth = 640f, ColumnGap = 96f;

    // The least side of anything pressed, in window pixels.
    private const float MinTargetPixels = 40f;

    /// <summary>The card holding everything.</summary>
    public RectTransform? card;

    /// <summary>"设置".</summary>
    public RectTransform? title;

    /// <summary>The rows' scroll view.</summary>
    public RectTransform? viewport;

    /// <summary>The rows: each child has a "Label", a "Control" (a slider, or the parent of its choices) and maybe a "Value".</summary>
    public RectTransform? rows;

    /// <summary>The rows of the page of keys, laid out as <see cref="rows"/>, or null.</summary>
    public RectTransform? keyRows;

    /// <summary>"按键", beside "关闭", or null.</summary>
    public RectTransform? keysButton;

    /// <summary>"关闭".</summary>
    public RectTransform? close;

    protected override void Arrange(Vector2 size, float scale)
    {
        int count = Math.Max(rows?.ChildCount ?? 0, keyRows?.ChildCount ?? 0);
        var area = new Rect(Margin, Margin, size.X - 2 * Margin, size.Y - 2 * Margin);
        float room = area.Height - 2 * Margin - TitleHeight - ButtonHeight - 2 * Gutter;

        // A row is never lower than a control may be; a wide window that cannot hold one column takes two.
        float lowest = MathF.Max(MinRowHeight, (MinTargetPixels + 8f) / MathF.Max(scale, 0.0001f));
        int columns = Height(count, lowest) > room && area.Width >= 2 * MinColumnWidth + ColumnGap + 2 * Margin ? 2 : 1;
        int perColumn = (count + columns - 1) / columns;
        if (columns == 2 && Height(perColumn, lowest) > room)
        {
            // Scrolling either way: one column, so that the keyboard's order is the order on screen.
            columns = 1;
            perColumn = count;
        }

        float rowHeight = perColumn == 0 ? 0f : Math.Clamp((room - RowGap * (perColumn - 1)) / perColumn, lowest, MathF.Max(lowest, ButtonHeight));
        float content = Height(perColumn, rowHeight);
        float height = 2 * Margin + TitleHeight + ButtonHeight + 2 * Gutter + content;
        float width = columns == 1 ? CardWidth : 2 * CardWidth + ColumnGap;
        var box = Centred(area, new Vector2(MathF.Min(width, area.Width), MathF.Min(height, area.Height)));
        Place(card, box);

        var inside = new Rect(Margin, Margin, box.Width - 2 * Margin, box.Height - 2 * Margin);
        var (rest, top) = CutTop(inside, TitleHeight);
        Place(title, top);
        var (middle, bottom) = CutBottom(rest, ButtonHeight);
        Row(bottom, 420f, keysButton, close);
        var rowsArea = middle;
        if (content > middle.Height)
        {
            // Scrolling: the view holds whole rows, so that none is cut at either end when a row is brought into view.
            int whole = Math.Max(1, (int)((middle.Height + RowGap) / (rowHeight + RowGap)));
            float shown = Height(whole, rowHeight);
            rowsArea = middle with { Y = middle.Y + middle.Height - shown, Height = shown };
        }

        Place(viewport, rowsArea);
        ArrangeContent(rowsArea, content);
        float columnWidth = columns == 1 ? middle.Width : (middle.Width - ColumnGap) / 2f;
        ArrangeRows(rows, MathF.Max(content, rowsArea.Height), columns, perColumn, columnWidth, rowHeight);

        // The page of keys: one column across the card (its lines are long), its rows as high as the room gives them;
        // where even the lowest rows would not fit, the settings' grid.
        int keyCount = keyRows?.ChildCount ?? 0;
        float keyHeight = keyCount == 0 ? 0f : Math.Clamp((middle.Height - RowGap * (keyCount - 1)) / keyCount, lowest, MathF.Max(lowest, ButtonHeight));
        bool oneColumn = Height(keyCount, keyHeight) <= middle.Height + 0.5f;
        Place(keyRows, middle);
        ArrangeRows(keyRows, middle.Height, oneColumn ? 1 : columns, oneColumn ? keyCount : perColumn, oneColumn ? middle.Width : columnWidth, oneColumn ? keyHeight : rowHeight);
    }

    // Rows from the top (at height top of their parent) down, filling a column before the next.
    private static void ArrangeRows(RectTransform? list, float top, int columns, int perColumn, float columnWidth, float rowHeight)
    {
        for (int i = 0; i < (list?.ChildCount ?? 0); i++)
        {
            int column = Math.Min(columns - 1, i / Math.Max(1, perColumn)), place = i - column * perColumn;
            float y = top - (place + 1) * rowHeight - place * RowGap;
            if (list!.GetChild(i) is RectTransform row)
            {
                Place(row, new Rect(column * (columnWidth + ColumnGap), y, columnWidth, rowHeight));
                ArrangeRow(row, columnWidth, rowHeight);
            }
        }
    }

    // The height of n rows of the given height, with the gaps between them.
    private static float Height(int n, float rowHeight) => n * rowHeight + Math.Max(0, n - 1) * RowGap;

    /// <summary>
    /// Scrolls the rows so that the row of <paramref name="control"/> is in view with the rows either side of it, as far
    /// as the view holds them: the next control the keyboard moves to is then always on screen to be reached.
    /// </summary>
    public void ShowInView(RectTransform control)
    {
        if (rows is null || viewport is null || !control.IsChildOf(rows))
        {
            return;
        }

        Refresh();
        var row = control.Transform;
        while (row.Parent is { } parent && parent != rows)
        {
            row = parent;
        }

        int index = row.GetSiblingIndex();
        var (rowTop, rowBottom) = Span(rows.GetChild(index));
        var (top, _) = Span(rows.GetChild(Math.Max(0, index - 1)));
        var (_, bottom) = Span(rows.GetChild(Math.Min(rows.ChildCount - 1, index + 1)));
        float scrolled = rows.AnchoredPosition.Y, view = viewport.Rect.Height;
        if (bottom - top > view)
        {
            // Too low for three rows: the focused one alone.
            (top, bottom) = (rowTop, rowBottom);
        }

        var scroll = viewport.SceneObject.GetComponent<ScrollRect>();
        if (top < scrolled)
        {
            KeyScroll.By(scroll, top - scrolled);
        }
        else if (bottom > scrolled + view)
        {
            KeyScroll.By(scroll, bottom - scrolled - view);
        }
    }

    // The top and bottom of a row, measured down from the top of the rows.
    private (float Top, float Bottom) Span(Transform row)
    {
        var toRows = rows!.WorldToLocalMatrix;
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)row).GetWorldCorners(corners);
        float top = float.MinValue, bottom = float.MaxValue;
        foreach (var corner in (ReadOnlySpan<Vector3>)corners)
        {
            float y = Vector3.Transform(corner, toRows).Y;
            top = MathF.Max(top, y);
            bottom = MathF.Min(bottom, y);
        }

        return (rows.Rect.YMax - top, rows.Rect.YMax - bottom);
    }

    // The rows hang from the top of the view, as tall as they need (at least the view), scrolled where they were.
    private void ArrangeContent(Rect view, float content)
    {
        if (rows is null)
        {
            return;
        }

        float height = MathF.Max(content, view.Height);
        float scrolled = Math.Clamp(rows.AnchoredPosition.Y, 0f, height - view.Height);
        rows.AnchorMin = new Vector2(0f, 1f);
        rows.AnchorMax = new Vector2(0f, 1f);
        rows.Pivot = new Vector2(0f, 1f);
        rows.SizeDelta = new Vector2(view.Width, height);
        rows.AnchoredPosition = new Vector2(0f, scrolled);
    }

    private static void ArrangeRow(RectTransform row, float width, float height)
    {
        float labelWidth = MathF.Min(260f, width * 0.3f);
        Place(row.Find("Label") as RectTransform, new Rect(0, 0, labelWidth, height));
        var control = row.Find("Control") as RectTransform;
        var value = row.Find("Value") as RectTransform;
        float controlWidth = width - labelWidth - Gutter - (value is null ? 0f : ValueWidth + Gutter);
        Place(control, new Rect(labelWidth + Gutter, 0, controlWidth, height));
        Place(value, new Rect(width - ValueWidth, 0, ValueWidth, height));
        Place(row.Find("Note") as RectTransform, new Rect(labelWidth + Gutter, 0, controlWidth, height));
        if (control is null || control.SceneObject.GetComponent<Slider>() is not null)
        {
            return;
        }

        // A row of choices: side by side, the same width each.
        var choices = new RectTransform?[control.ChildCount];
        for (int i = 0; i < choices.Length; i++)
        {
            choices[i] = control.GetChild(i) as RectTransform;
        }

        Row(new Rect(0, 0, controlWidth, height), float.MaxValue, choices);
    }
}
