using System.Globalization;
using Engine.Core;
using Engine.UI;
using Pell.Data;
using Pell.SaveData;

namespace Pell.UI;

/// <summary>
/// The endings atlas ("结局图鉴"), over the main menu: per story in menu order, its name and "结局 n/m", then each of
/// its endings (taken from the story file) by name once reached and as "？？？" before, the true ending marked, with how
/// often each was reached. A press on a reached ending shows its name and description again over the list ("返回" or
/// Escape goes back to the list). Keyboard: Up, Down, Page Up, Page Down, Home and End scroll, Escape closes.
/// </summary>
public sealed class AtlasPanel : Behaviour
{
    /// <summary>What an ending not reached yet is called.</summary>
    public const string Unknown = "？？？";

    /// <summary>The mark of the true ending.</summary>
    public static string TrueEndingMark => GameText.Get("atlas.trueEnding");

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

    /// <summary>The cover over the list that shows one reached ending.</summary>
    public SceneObject? detail;

    /// <summary>The ending's name on <see cref="detail"/>.</summary>
    public Text? detailName;

    /// <summary>"真结局" on <see cref="detail"/> for the true ending; empty otherwise.</summary>
    public Text? detailMark;

    /// <summary>The ending's description on <see cref="detail"/>.</summary>
    public Text? detailDescription;

    /// <summary>"返回": back to the list.</summary>
    public Button? detailBack;

    /// <summary>Whether the atlas shows.</summary>
    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>Whether one ending is shown over the list.</summary>
    public bool IsShowingEnding => detail is { ActiveSelf: true };

    /// <summary>What the detail says of an ending written without a description.</summary>
    public static string NoDescription => GameText.Get("atlas.noDescription");

    /// <summary>"结局 n/m": how many of a story's endings have been reached, of how many.</summary>
    public static string Progress(int reached, int total) =>
        GameText.Format("atlas.progress", reached, total);

    /// <summary>How often an ending was reached, as the atlas says it.</summary>
    public static string Times(int times) =>
        times > 0 ? GameText.Format("atlas.times", times) : GameText.Get("atlas.notReached");

    /// <summary>Shows the atlas of the stories of <paramref name="levels"/>, in their order, from the top.</summary>
    public void Open(IReadOnlyList<LevelData> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        Fill(levels);
        CloseEnding();
        SceneObject.SetActive(true);
        GetComponent<AtlasLayout>()?.MarkDirty();
        KeyScroll.ToStart(scroll);
    }

    /// <summary>Hides the atlas.</summary>
    public void Close() => SceneObject.SetActive(false);

    /// <summary>Shows a reached ending's name and description over the list.</summary>
    internal void ShowEnding(Ending ending)
    {
        ArgumentNullException.ThrowIfNull(ending);
        if (detailName is not null)
        {
            detailName.Content = ending.Name;
        }

        if (detailMark is not null)
        {
            detailMark.Content = ending.IsTrueEnding ? TrueEndingMark : "";
        }

        if (detailDescription is not null)
        {
            detailDescription.Content = ending.Description.Trim().Length > 0 ? ending.Description : NoDescription;
        }

        detail?.SetActive(true);
        Narrator.Opened(DetailOwner, string.Join("\n", detailName?.Content ?? "", detailMark?.Content ?? "", detailDescription?.Content ?? ""));
    }

    /// <summary>Back from one ending to the list, where it was.</summary>
    public void CloseEnding()
    {
        detail?.SetActive(false);
        Narrator.Closed(DetailOwner);
    }

    // What the detail's reading belongs to: closing the card, or the atlas under it, stops it.
    private object DetailOwner => (object?)detail ?? this;

    protected override void OnDisable() => Narrator.Closed(DetailOwner);

    protected override void OnCreate()
    {
        closeButton?.OnClick.AddListener(Close);
        detailBack?.OnClick.AddListener(CloseEnding);
        if (scroll is not null)
        {
            ScrollHint.Attach(scroll, AtlasLayout.EndingRowHeight);
        }
    }

    protected override void OnUpdate()
    {
        if (IsShowingEnding)
        {
            if (ViewKeys.Down(Key.Escape) || ViewKeys.Confirm())
            {
                ViewKeys.Press(detailBack);
            }

            return;
        }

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
            Set(header, "Name", Pell.Data.StoryTranslations.NameOf(level.levelId, level.levelName));
            Set(header, "Count", Progress(reached, total));
            foreach (var ending in endings)
            {
                int times = EndingAtlas.TimesReached(level.levelId, ending);
                var row = Instantiate(endingRow, list);
                row.SetActive(true);
                Set(row, "Name", times > 0 ? ending.Name : Unknown);
                Set(row, "Mark", ending.IsTrueEnding ? TrueEndingMark : "");
                Set(row, "Count", Times(times));
                if (times > 0)
                {
                    Pressable(row, ending);
                }
            }
        }
    }

    // A reached ending's row answers a press; one not reached keeps its secret.
    private void Pressable(SceneObject row, Ending ending)
    {
        var face = row.GetComponent<Image>() ?? row.AddComponent<Image>();
        face.Color = new Color(1f, 1f, 1f, 0.04f);
        var button = row.GetComponent<Button>() ?? row.AddComponent<Button>();
        button.OnClick.AddListener(() => ShowEnding(ending));
    }

    private static void Set(SceneObject row, string part, string content)
    {
        if (row.Transform.Find(part)?.SceneObject.GetComponent<Text>() is { } label)
        {
            label.Content = content;
        }
    }
}
