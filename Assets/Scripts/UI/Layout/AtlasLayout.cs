using System.Numerics;
using Engine.Core;

namespace Pell.UI;

/// <summary>
/// The endings atlas's grid: a card over the menu with the title, the list of stories and their endings (a story's
/// row, then a row per ending: the name on the left, the true ending's mark and the count on the right) scrolling
/// between the title and "关闭".
/// </summary>
[RequireComponent(typeof(AtlasPanel))]
public sealed class AtlasLayout : ViewLayout
{
    /// <summary>The height of an ending's row: the list's line, which a wheel notch moves by three of.</summary>
    internal const float EndingRowHeight = 76f;

    private const float CardWidth = 960f, TitleHeight = 96f, StoryRowHeight = 92f, StoryGap = 28f;
    private const float DetailWidth = 820f, DetailHeight = 640f, DetailMarkHeight = 56f, DetailNameHeight = 96f;
    private const float CountWidth = 230f, MarkWidth = 150f, Inset = 28f;

    /// <summary>The card holding everything.</summary>
    public RectTransform? card;

    /// <summary>"结局图鉴".</summary>
    public RectTransform? title;

    /// <summary>The list's scroll view.</summary>
    public RectTransform? viewport;

    /// <summary>"关闭".</summary>
    public RectTransform? close;

    /// <summary>The card of one ending shown over the list: "Mark", "Name", "Description" and "Back".</summary>
    public RectTransform? detailCard;

    private AtlasPanel? _panel;

    private AtlasPanel? Panel => _panel ??= GetComponent<AtlasPanel>();

    protected override RectTransform? Rows => Panel?.list;

    protected override void Arrange(Vector2 size, float scale)
    {
        var (area, middle) = ArrangeTitledCard(size, CardWidth, TitleHeight, card, title, viewport, close);
        if (Panel?.list is { } list)
        {
            ArrangeList(list, middle.Width, middle.Height);
        }

        ArrangeDetail(area);
    }

    // The mark and the name at the top, "返回" at the bottom, the description between them.
    private void ArrangeDetail(Rect area)
    {
        if (detailCard is null)
        {
            return;
        }

        var box = Centred(area, new Vector2(MathF.Min(DetailWidth, area.Width), MathF.Min(DetailHeight, area.Height)));
        Place(detailCard, box);
        var inside = new Rect(Margin, Margin, MathF.Max(0f, box.Width - 2 * Margin), MathF.Max(0f, box.Height - 2 * Margin));
        var (afterMark, mark) = CutTop(inside, DetailMarkHeight);
        var (afterName, name) = CutTop(afterMark, DetailNameHeight);
        var (text, bottom) = CutBottom(afterName, ButtonHeight);
        Place(detailCard.Find("Mark") as RectTransform, mark);
        Place(detailCard.Find("Name") as RectTransform, name);
        Place(detailCard.Find("Description") as RectTransform, text);
        Place(detailCard.Find("Back") as RectTransform, Centred(bottom, new Vector2(MathF.Min(420f, bottom.Width), bottom.Height)));
    }

    // Rows from the top down; the list is as tall as its rows (at least the view), hanging from its top.
    private static void ArrangeList(RectTransform list, float width, float viewHeight)
    {
        float height = 0f;
        for (int i = 0; i < list.ChildCount; i++)
        {
            if (list.GetChild(i) is RectTransform row && row.SceneObject.ActiveSelf)
            {
                bool story = row.Find("Mark") is null;
                height += (story && height > 0f ? StoryGap : 0f) + (story ? StoryRowHeight : EndingRowHeight);
            }
        }

        list.SizeDelta = new Vector2(width, MathF.Max(height, viewHeight));
        // The count and the mark take what their longest words need (a translation may be longer), so they never wrap.
        // A story's count ("Ends 0/10") is shorter than an ending's ("Not yet reached"): its own column leaves the
        // story's name the room for one line.
        float count = ColumnWidth(list, "Count", MathF.Min(CountWidth, width * 0.3f), width * 0.4f, stories: false);
        float storyCount = ColumnWidth(list, "Count", MathF.Min(CountWidth, width * 0.3f), width * 0.4f, stories: true);
        float mark = ColumnWidth(list, "Mark", MathF.Min(MarkWidth, width * 0.2f), width * 0.25f, stories: false);
        float y = list.SizeDelta.Y;
        bool first = true;
        for (int i = 0; i < list.ChildCount; i++)
        {
            if (list.GetChild(i) is not RectTransform row || !row.SceneObject.ActiveSelf)
            {
                continue;
            }

            bool story = row.Find("Mark") is null;
            y -= (story && !first ? StoryGap : 0f) + (story ? StoryRowHeight : EndingRowHeight);
            first = false;
            float rowHeight = story ? StoryRowHeight : EndingRowHeight;
            Place(row, new Rect(0, y, width, rowHeight));
            if (story)
            {
                Place(row.Find("Count") as RectTransform, new Rect(width - Inset - storyCount, 0, storyCount, rowHeight));
                Place(row.Find("Name") as RectTransform, new Rect(Inset, 0, MathF.Max(0f, width - 3 * Inset - storyCount), rowHeight));
                continue;
            }

            Place(row.Find("Count") as RectTransform, new Rect(width - Inset - count, 0, count, rowHeight));
            Place(row.Find("Mark") as RectTransform, new Rect(width - 2 * Inset - count - mark, 0, mark, rowHeight));
            Place(row.Find("Name") as RectTransform, new Rect(Inset * 2, 0, MathF.Max(0f, width - 5 * Inset - count - mark), rowHeight));
        }
    }

    // The widest of the story rows' (or the ending rows') labels called name, between least and most.
    private static float ColumnWidth(RectTransform list, string name, float least, float most, bool stories)
    {
        float widest = least;
        for (int i = 0; i < list.ChildCount; i++)
        {
            if (list.GetChild(i) is RectTransform { SceneObject.ActiveSelf: true } row && (row.Find("Mark") is null) == stories
                && row.Find(name)?.SceneObject.GetComponent<Engine.UI.Text>() is { } label)
            {
                widest = MathF.Max(widest, MathF.Ceiling(label.PreferredWidth) + 2f);
            }
        }

        return MathF.Min(widest, MathF.Max(least, most));
    }
}
