using System.Numerics;
using Engine.Core;

namespace Pell.UI;

/// <summary>
/// The main menu's grid: the title block (name, subtitle, counters) above the list of stories in a tall
/// window, beside it in a wide one; a toolbar row at the bottom for the menu's other buttons.
/// </summary>
[RequireComponent(typeof(UIMain))]
public sealed class MenuLayout : ViewLayout
{
    /// <summary>The tallest and the lowest a story button gets.</summary>
    public const float MaxStoryHeight = 200f, MinStoryHeight = 112f;

    private const float TitleHeight = 170f, SubtitleHeight = 64f, CountersHeight = 64f;
    private const float StorySpacing = 28f, ListWidth = 880f;

    // A window about as wide as tall cannot stack the title block over a long list: the name then stands beside
    // the line under it and the counters, and the stories close up a little.
    private const float CompactNameWidth = 280f, CompactInfoWidth = 600f;
    private const float CompactSpacing = 14f, CompactStoryHeight = ButtonHeight;

    // Kept free between the title block and the stories in a tall window, for a passing tip.
    private const float TipRoom = 112f;

    /// <summary>The game's name.</summary>
    public RectTransform? title;

    /// <summary>The line under the name.</summary>
    public RectTransform? subtitle;

    /// <summary>The finished-stories and death counters.</summary>
    public RectTransform? counters;

    /// <summary>The parent of the story buttons; each child gets a row.</summary>
    public RectTransform? stories;

    /// <summary>The bottom row's buttons, in order.</summary>
    public List<RectTransform> toolbar = new();

    /// <summary>The card of the question asked when a story left in the middle is tapped.</summary>
    public RectTransform? resumeCard;

    protected override RectTransform? Rows => stories;

    protected override void Arrange(Vector2 size, float scale)
    {
        var area = new Rect(Margin, Margin, size.X - 2 * Margin, size.Y - 2 * Margin);
        Place(resumeCard, Centred(area, new Vector2(MathF.Min(820f, area.Width), MathF.Min(460f, area.Height))));
        bool anyTool = toolbar.Exists(t => t.SceneObject.ActiveSelf);
        if (anyTool)
        {
            var (rest, bottom) = CutBottom(area, ButtonHeight);
            Row(bottom, 320f, toolbar.ToArray());
            area = rest;
        }

        float block = TitleHeight + SubtitleHeight + CountersHeight + 2 * Gutter;
        bool wide = size.X > size.Y * ReadingGrid.LandscapeAspect;
        Rect head, list;
        if (wide)
        {
            float column = (area.Width - Gutter) * 0.42f;
            head = Centred(area with { Width = column }, new Vector2(column, MathF.Min(block, area.Height)));
            list = new Rect(area.X + column + Gutter, area.Y, area.Width - column - Gutter, area.Height);
        }
        else
        {
            // The title block sits a little below the top, as on a book's title page.
            var (rest, top) = CutTop(area, MathF.Min(block + area.Height * 0.06f, area.Height * 0.4f));
            if (rest.Height < ListHeight(MinStoryHeight, StorySpacing) + TipRoom && area.Width >= CompactNameWidth + Gutter + CompactInfoWidth)
            {
                ArrangeCompact(area);
                return;
            }

            head = top with { Height = MathF.Min(block, top.Height) };
            list = rest;
        }

        var (afterTitle, titleRow) = CutTop(head, TitleHeight);
        var (afterSubtitle, subtitleRow) = CutTop(afterTitle, SubtitleHeight);
        Place(title, titleRow);
        Place(subtitle, subtitleRow);
        var countersRow = CutTop(afterSubtitle, CountersHeight).Top;
        Place(counters, countersRow);
        float storiesTop = ArrangeStories(list, wide ? 0f : TipRoom, MinStoryHeight, StorySpacing);
        // A tip goes under the title block: in its column in a wide window, else above the stories.
        var free = wide
            ? new Rect(area.X, area.Y, head.Width, countersRow.Y - Gutter - area.Y)
            : new Rect(list.X, storiesTop + Gutter / 2f, list.Width, countersRow.Y - storiesTop - Gutter);
        FreeArea = free.Height >= MinStoryHeight * 0.8f ? free : null;
    }

    private void ArrangeCompact(Rect area)
    {
        var top = new Rect(area.X, area.YMax - TitleHeight, area.Width, TitleHeight);
        var pair = Centred(top, new Vector2(CompactNameWidth + Gutter + CompactInfoWidth, TitleHeight));
        Place(title, pair with { Width = CompactNameWidth });
        var info = Centred(new Rect(pair.XMax - CompactInfoWidth, pair.Y, CompactInfoWidth, pair.Height), new Vector2(CompactInfoWidth, SubtitleHeight + CountersHeight));
        Place(subtitle, info with { Y = info.YMax - SubtitleHeight, Height = SubtitleHeight });
        Place(counters, info with { Height = CountersHeight });
        var list = area with { Height = MathF.Max(0f, top.Y - Gutter - area.Y) };
        float storiesTop = ArrangeStories(list, TipRoom, CompactStoryHeight, CompactSpacing);
        var free = new Rect(list.X, storiesTop + Gutter / 2f, list.Width, top.Y - storiesTop - Gutter);
        FreeArea = free.Height >= MinStoryHeight * 0.8f ? free : null;
    }

    // The height of the whole list at buttons of height and gaps of spacing.
    private float ListHeight(float height, float spacing)
    {
        int count = stories?.ChildCount ?? 0;
        return count == 0 ? 0f : height * count + spacing * (count - 1);
    }

    // Places the stories in list, leaving room for a tip above them where the list allows; returns their top.
    private float ArrangeStories(Rect list, float room, float minHeight, float spacing)
    {
        if (stories is null)
        {
            return list.YMax;
        }

        int count = stories.ChildCount;
        Place(stories, list);
        if (count == 0)
        {
            return list.YMax;
        }

        float height = Math.Clamp((list.Height - room - spacing * (count - 1)) / count, minHeight, MaxStoryHeight);
        float width = MathF.Min(ListWidth, list.Width);
        float total = height * count + spacing * (count - 1);
        float y = MathF.Max(0f, list.Height - MathF.Max((list.Height - total) * 0.3f, MathF.Min(room, list.Height - total)));
        float storiesTop = list.Y + y;
        for (int i = 0; i < count; i++)
        {
            y -= height;
            Place(stories.GetChild(i) as RectTransform, new Rect((list.Width - width) / 2f, y, width, height));
            y -= spacing;
        }

        return storiesTop;
    }
}
