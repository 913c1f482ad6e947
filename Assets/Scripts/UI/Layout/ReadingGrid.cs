using System.Numerics;
using Engine.Core;

namespace Pell.UI;

/// <summary>
/// The grid of the reading views (story and ending), in view units from the bottom-left. Everything lies
/// either above the banner's strip or below it, never in it:
/// <code>
///   portrait                     landscape
///   ┌ header ──────────┐         ┌ header ────────────────┐
///   │ card             │         │ card        │ actions  │
///   │ actions          │         │             │ primary  │
///   │ primary          │         ├─ banner ────────────────┤
///   ├─ banner ─────────┤         │ toolbar                │
///   │ toolbar          │         └────────────────────────┘
///   └──────────────────┘
/// </code>
/// When the strip leaves too little room below it, the toolbar becomes the top row instead.
/// </summary>
internal readonly record struct ReadingGrid(
    Rect Header, Rect Card, Rect Actions, Rect Primary, Rect Toolbar, Rect Reading, bool Landscape)
{
    /// <summary>Below this height the part under the banner holds no toolbar.</summary>
    public const float MinToolbarHeight = 72f;

    /// <summary>Views wider than this many times their height lay card and actions side by side.</summary>
    public const float LandscapeAspect = 1.1f;

    /// <summary>
    /// The grid of a view of <paramref name="size"/> drawn at <paramref name="scale"/> pixels per unit, with a
    /// header of <paramref name="headerHeight"/>, actions of <paramref name="actionsHeight"/> (0: none) and,
    /// when <paramref name="primary"/>, a row for the primary button under them.
    /// </summary>
    public static ReadingGrid Of(Vector2 size, float scale, float headerHeight, float actionsHeight, bool primary)
    {
        const float m = ViewLayout.Margin, g = ViewLayout.Gutter, button = ViewLayout.ButtonHeight;
        var (bannerTop, bannerBottom) = BannerBand.Of(scale);
        float readingBottom = MathF.Min(bannerTop + g, size.Y - m);
        var reading = new Rect(m, readingBottom, size.X - 2 * m, MathF.Max(0f, size.Y - m - readingBottom));
        float footerTop = bannerBottom - g;
        float bottomMargin = MathF.Min(m, MathF.Max(0f, footerTop - button) / 2f);
        var footer = new Rect(m, bottomMargin, size.X - 2 * m, MathF.Max(0f, footerTop - bottomMargin));

        var area = reading;
        Rect toolbar;
        if (footer.Height >= MinToolbarHeight)
        {
            toolbar = footer with { Height = MathF.Min(button, footer.Height) };
        }
        else
        {
            (area, toolbar) = ViewLayout.CutTop(area, MathF.Min(button, area.Height * 0.2f));
        }

        (area, var header) = ViewLayout.CutTop(area, MathF.Min(headerHeight, area.Height * 0.3f));
        bool landscape = size.X > size.Y * LandscapeAspect;
        Rect card, actions, primaryRow = default;
        if (!landscape)
        {
            if (primary)
            {
                (area, primaryRow) = ViewLayout.CutBottom(area, MathF.Min(button, area.Height * 0.25f));
            }

            if (actionsHeight > 0f)
            {
                (card, actions) = ViewLayout.CutBottom(area, MathF.Min(actionsHeight, area.Height * 0.7f));
            }
            else
            {
                card = area;
                actions = new Rect(area.X, area.Y, area.Width, 0f);
            }
        }
        else
        {
            float column = (area.Width - g) * 0.38f;
            card = area with { Width = area.Width - column - g };
            var side = new Rect(card.XMax + g, area.Y, column, area.Height);
            if (primary)
            {
                (side, primaryRow) = ViewLayout.CutBottom(side, MathF.Min(button, side.Height * 0.25f));
            }

            float height = MathF.Min(actionsHeight, side.Height);
            actions = new Rect(side.X, side.YMax - height, side.Width, height);
        }

        return new ReadingGrid(header, card, actions, primaryRow, toolbar, reading, landscape);
    }
}
