using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Pell.UI;

/// <summary>
/// The settings panel's grid: a card in the middle of the menu with the title, one row per setting (its name on
/// the left, its control on the right: a row of choices, or a slider with its number) and "关闭" at the bottom.
/// Rows get lower, down to a floor, when the window is short; a wide window then puts them in two columns, and
/// where even that is too tall the rows scroll between the title and "关闭" (the wheel, a drag, and the focus moving
/// to a control out of view).
/// </summary>
[RequireComponent(typeof(SettingsPanel))]
public sealed class SettingsLayout : ViewLayout
{
    private const float CardWidth = 940f, TitleHeight = 96f, MinRowHeight = 72f, ValueWidth = 110f, RowGap = 20f, MinColumnWidth = 440f;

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

    /// <summary>"关闭".</summary>
    public RectTransform? close;

    protected override void Arrange(Vector2 size, float scale)
    {
        int count = rows?.ChildCount ?? 0;
        var area = new Rect(Margin, Margin, size.X - 2 * Margin, size.Y - 2 * Margin);
        float room = area.Height - 2 * Margin - TitleHeight - ButtonHeight - 2 * Gutter;

        // A row is never lower than a control may be; a wide window that cannot hold one column takes two.
        float lowest = MathF.Max(MinRowHeight, (MinTargetPixels + 8f) / MathF.Max(scale, 0.0001f));
        int columns = Height(count, lowest) > room && area.Width >= 2 * MinColumnWidth + 3 * Margin ? 2 : 1;
        int perColumn = (count + columns - 1) / columns;
        float rowHeight = perColumn == 0 ? 0f : Math.Clamp((room - RowGap * (perColumn - 1)) / perColumn, lowest, MathF.Max(lowest, ButtonHeight));
        float content = Height(perColumn, rowHeight);
        float height = 2 * Margin + TitleHeight + ButtonHeight + 2 * Gutter + content;
        float width = columns == 1 ? CardWidth : 2 * CardWidth + Margin;
        var box = Centred(area, new Vector2(MathF.Min(width, area.Width), MathF.Min(height, area.Height)));
        Place(card, box);

        var inside = new Rect(Margin, Margin, box.Width - 2 * Margin, box.Height - 2 * Margin);
        var (rest, top) = CutTop(inside, TitleHeight);
        Place(title, top);
        var (middle, bottom) = CutBottom(rest, ButtonHeight);
        Place(close, Centred(bottom, new Vector2(MathF.Min(420f, bottom.Width), bottom.Height)));
        Place(viewport, middle);
        ArrangeContent(middle, content);
        float columnWidth = columns == 1 ? middle.Width : (middle.Width - Margin) / 2f;
        for (int i = 0; i < count; i++)
        {
            int column = i / perColumn, place = i % perColumn;
            float y = MathF.Max(content, middle.Height) - (place + 1) * rowHeight - place * RowGap;
            if (rows!.GetChild(i) is RectTransform row)
            {
                Place(row, new Rect(column * (columnWidth + Margin), y, columnWidth, rowHeight));
                ArrangeRow(row, columnWidth, rowHeight);
            }
        }
    }

    // The height of n rows of the given height, with the gaps between them.
    private static float Height(int n, float rowHeight) => n * rowHeight + Math.Max(0, n - 1) * RowGap;

    /// <summary>Scrolls the rows so that <paramref name="control"/>, one of their controls, is wholly in view.</summary>
    public void ShowInView(RectTransform control)
    {
        if (rows is null || viewport is null || !control.IsChildOf(rows))
        {
            return;
        }

        Refresh();
        // The control's top and bottom below the top of the rows, in the rows' units.
        var toRows = rows.WorldToLocalMatrix;
        Span<Vector3> corners = stackalloc Vector3[4];
        control.GetWorldCorners(corners);
        float top = float.MinValue, bottom = float.MaxValue;
        foreach (var corner in (ReadOnlySpan<Vector3>)corners)
        {
            float y = Vector3.Transform(corner, toRows).Y;
            top = MathF.Max(top, y);
            bottom = MathF.Min(bottom, y);
        }

        float rowsTop = rows.Rect.YMax;
        float fromTop = rowsTop - top, toBottom = rowsTop - bottom;
        float scrolled = rows.AnchoredPosition.Y, view = viewport.Rect.Height;
        var scroll = viewport.SceneObject.GetComponent<ScrollRect>();
        if (fromTop < scrolled)
        {
            KeyScroll.By(scroll, fromTop - scrolled);
        }
        else if (toBottom > scrolled + view)
        {
            KeyScroll.By(scroll, toBottom - scrolled - view);
        }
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
