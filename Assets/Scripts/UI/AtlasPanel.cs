using System.Globalization;
using Engine.Core;
using Engine.UI;
using Pell.Data;
using Pell.SaveData;

namespace Pell.UI;

/// <summary>
/// The endings atlas ("结局图鉴"), over the main menu: per story in menu order, its name and "结局 n/m", then each of
/// its endings (taken from the story file) by name once reached and as "？？？" before, the true ending marked, with how
/// often each was reached. Keyboard: Up, Down, Page Up, Page Down, Home and End scroll, Escape closes.
/// </summary>
public sealed class AtlasPanel : Behaviour
{
    /// <summary>What an ending not reached yet is called.</summary>
    public const string Unknown = "？？？";

    /// <summary>The mark of the true ending.</summary>
    public const string TrueEndingMark = "真结局";

    /// <summary>The parent of the rows, inside <see cref="scroll"/>'s viewport; rows are stacked from its top.</summary>
    public RectTransform? list;

    /// <summary>The scroll view the list moves in.</summary>
    public ScrollRect? scroll;

    /// <summary>"关闭".</summary>
    public Button? closeButton;

    /// <summary>The row template of a story: "Name" and "Count" labels.</summary>
    public SceneObject? storyRow;

    /// <summary>The row template of an ending: "Name", "Mark" and "Count" labels.</summary>
    public SceneObject? endingRow;

    /// <summary>Whether the atlas shows.</summary>
    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>"结局 n/m": how many of a story's endings have been reached, of how many.</summary>
    public static string Progress(int reached, int total) =>
        string.Create(CultureInfo.InvariantCulture, $"结局 {reached}/{total}");

    /// <summary>How often an ending was reached, as the atlas says it.</summary>
    public static string Times(int times) =>
        times > 0 ? string.Create(CultureInfo.InvariantCulture, $"达成 {times} 次") : "未达成";

    /// <summary>Shows the atlas of the stories of <paramref name="levels"/>, in their order, from the top.</summary>
    public void Open(IReadOnlyList<LevelData> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        Fill(levels);
        SceneObject.SetActive(true);
        GetComponent<AtlasLayout>()?.MarkDirty();
        KeyScroll.ToStart(scroll);
    }

    /// <summary>Hides the atlas.</summary>
    public void Close() => SceneObject.SetActive(false);

    protected override void OnCreate() => closeButton?.OnClick.AddListener(Close);

    protected override void OnUpdate()
    {
        KeyScroll.FollowKeys(scroll);
        if (ViewKeys.Take(Key.Escape))
        {
            Close();
        }
    }

    private void Fill(IReadOnlyList<LevelData> levels)
    {
        if (list is null || storyRow is null || endingRow is null)
        {
            return;
        }

        // The old rows go at the end of the frame; hidden now, they take no place in the list meanwhile.
        for (int i = 0; i < list.ChildCount; i++)
        {
            var old = list.GetChild(i).SceneObject;
            old.SetActive(false);
            Destroy(old);
        }

        foreach (var level in levels)
        {
            var endings = StoryCatalog.Endings(level.levelId);
            var (reached, total) = EndingAtlas.Progress(level.levelId);
            var header = Instantiate(storyRow, list);
            header.SetActive(true);
            Set(header, "Name", level.levelName);
            Set(header, "Count", Progress(reached, total));
            foreach (var ending in endings)
            {
                int times = EndingAtlas.TimesReached(level.levelId, ending);
                var row = Instantiate(endingRow, list);
                row.SetActive(true);
                Set(row, "Name", times > 0 ? ending.Name : Unknown);
                Set(row, "Mark", ending.IsTrueEnding ? TrueEndingMark : "");
                Set(row, "Count", Times(times));
            }
        }
    }

    private static void Set(SceneObject row, string part, string content)
    {
        if (row.Transform.Find(part)?.SceneObject.GetComponent<Text>() is { } label)
        {
            label.Content = content;
        }
    }
}
