using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Pell.UI;

/// <summary>
/// The settings panel's grid: a card in the middle of the menu with the title, one row per setting (its name on
/// the left, its control on the right: a row of choices, a slider with its number, or a text) and "按键" and "关闭"
/// at the bottom. The page of keys has rows of its own in the same place, at the same height. Rows get lower,
/// down to a floor, when the window is short.
/// </summary>
[RequireComponent(typeof(SettingsPanel))]
public sealed class SettingsLayout : ViewLayout
{
    private const float CardWidth = 940f, TitleHeight = 96f, MinRowHeight = 72f, ValueWidth = 110f, RowGap = 20f;

    /// <summary>The card holding everything.</summary>
    public RectTransform? card;

    /// <summary>"设置".</summary>
    public RectTransform? title;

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
        float rowHeight = count == 0 ? 0f : Math.Clamp((room - RowGap * (count - 1)) / count, MinRowHeight, ButtonHeight);
        float height = 2 * Margin + TitleHeight + ButtonHeight + 2 * Gutter + count * rowHeight + Math.Max(0, count - 1) * RowGap;
        var box = Centred(area, new Vector2(MathF.Min(CardWidth, area.Width), MathF.Min(height, area.Height)));
        Place(card, box);

        var inside = new Rect(Margin, Margin, box.Width - 2 * Margin, box.Height - 2 * Margin);
        var (rest, top) = CutTop(inside, TitleHeight);
        Place(title, top);
        var (middle, bottom) = CutBottom(rest, ButtonHeight);
        Row(bottom, 420f, keysButton, close);
        ArrangeRows(rows, middle, rowHeight);
        ArrangeRows(keyRows, middle, rowHeight);
    }

    private static void ArrangeRows(RectTransform? list, Rect area, float rowHeight)
    {
        Place(list, area);
        float y = area.Height;
        for (int i = 0; i < (list?.ChildCount ?? 0); i++)
        {
            y -= rowHeight;
            if (list!.GetChild(i) is RectTransform row)
            {
                Place(row, new Rect(0, y, area.Width, rowHeight));
                ArrangeRow(row, area.Width, rowHeight);
            }

            y -= RowGap;
        }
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
