/*
 * Plays a small fixture story to its endings with real key presses and compares what the menu and
 * the atlas panel then show. The constructor puts that story in place as story 1, Reach plays one
 * ending and comes back to the menu, and Rows flattens the visible atlas into strings to compare.
 * The last two theories start from a hand-written endings record instead, which WriteEndings puts
 * on disk before the game is started.
 */
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Pell.Data;
using Pell.UI;
using static Pell.Tests.Data.StoryJson;

namespace Pell.Tests.Game;

/// <summary>The endings atlas and the menu's "结局 n/m": counted from the story files and the endings acknowledged.</summary>
public sealed class AtlasTests : GameTestBase
{
    // a: 1 -> d (death "end d") | 2 -> e (the true ending "end e") | 3 -> g (death "end g", also at passage g2)
    private static string Endings(params object[] more) => Story(
        new object[]
        {
            P("a", "", ("d", "一"), ("e", "二"), ("g", "三")),
            End("d", deadId: 1),
            End("e", trueEnding: true, deadId: 2),
            End("g", deadId: 3),
            new
            {
                Id = "g2",
                NextId = "",
                Dead = new { deadId = 3, deadName = "end g", deadDescription = "the same ending, written twice", IsTrueEnding = false },
                choices = Array.Empty<object>(),
                Content = "text of g2",
            },
        }.Concat(more).ToArray());

    public AtlasTests()
    {
        // Fixture stories are read before the built-in ones, so this replaces the content of story
        // 1 alone; the next story in the atlas still comes from its built-in file.
        WriteStory(1, Endings());
    }

    // Opens the first story, takes choice key, acknowledges the ending and goes back to the menu.
    private static void Reach(UIMain menu, Key choice)
    {
        OpenStory(menu);
        ReadToEnd();
        Press(choice);
        ReadToEnd();
        Press(Key.Enter); // 查看结局
        RunFor(0.5);
        Press(Key.Escape); // 返回主菜单
        RunFor(1.0);
        // The next Reach clicks a story on the menu, so a run that got stuck elsewhere fails here.
        Assert.True(menu.IsOpened);
    }

    // The atlas rows as shown: "name|mark|count" for an ending, "name|count" for a story.
    private static List<string> Rows(UIMain menu)
    {
        var rows = new List<string>();
        foreach (var row in menu.Atlas!.list!.Children)
        {
            // Skipping inactive rows keeps the indexes in the tests equal to the positions a
            // player sees.
            if (!row.SceneObject.ActiveSelf)
            {
                continue;
            }

            // Empty texts are dropped, so an ending without a mark gives two parts, "end d|达成 2
            // 次", and the true ending three, "end e|真结局|达成 1 次".
            rows.Add(string.Join("|", row.SceneObject.GetComponentsInChildren<Text>()
                .Where(t => t.Content.Length > 0).Select(t => t.Content)));
        }

        return rows;
    }

    [Fact]
    public void DeathsAndTheTrueEndingAreCountedOnTheMenuAndInTheAtlas()
    {
        var menu = StartAtMenu();
        Assert.Equal("结局 0/3", menu.storyButton[0].endings!.Content); // g and g2 are one ending
        Reach(menu, Key.One);
        Reach(menu, Key.One);
        Reach(menu, Key.Two);

        // Two runs to d and one to e reach two different endings of three, while the death text
        // adds up each arrival, the true ending's included: 2 + 1 = 3.
        Assert.Equal("结局 2/3", menu.storyButton[0].endings!.Content);
        Assert.Equal("死亡总次数：3", menu.deadText!.Content); // the death count is as before
        Click("结局图鉴");
        RunFor(0.3);
        var rows = Rows(menu);
        Assert.Equal(["雾岬灯塔|结局 2/3", "end d|达成 2 次", "end e|真结局|达成 1 次", "？？？|未达成"], rows.Take(4));
        Assert.Equal("末班地铁|结局 0/12", rows[4]); // a built-in story, from its own file
        // Rows 0 to 3 are story 1 and row 4 is the next story's heading, so rows 5 to 16 are its
        // twelve endings, none reached and so unnamed.
        Assert.All(rows.Skip(5).Take(12), r => Assert.StartsWith("？？？|", r, StringComparison.Ordinal));

        Press(Key.Escape);
        Assert.False(menu.Atlas!.IsOpen);
        Assert.Equal(1, EndingAtlas.TimesReached(1, StoryCatalog.Endings(1)[1]));
    }

    [Fact]
    public void AReachedEndingIsReadAgainByAPressAndOneNotReachedKeepsItsSecret()
    {
        var menu = StartAtMenu();
        Reach(menu, Key.Two);
        Click("结局图鉴");
        RunFor(0.3);
        var atlas = menu.Atlas!;
        // The rows are the heading, d, e and g in the story file's order; only e, at index 2, has
        // been reached and carries a button.
        var rows = atlas.list!.Children.Where(r => r.SceneObject.ActiveSelf).ToList();
        Assert.Null(rows[1].SceneObject.GetComponent<Button>()); // end d: not reached
        Assert.Null(rows[3].SceneObject.GetComponent<Button>()); // end g

        Click(rows[2].SceneObject.GetComponent<Button>()!); // end e
        Assert.True(atlas.IsShowingEnding);
        Assert.Equal(("end e", AtlasPanel.TrueEndingMark, "how e ends"), (atlas.detailName!.Content, atlas.detailMark!.Content, atlas.detailDescription!.Content));
        Assert.True(atlas.detailDescription.SceneObject.ActiveInHierarchy);
        var card = TestSupport.ScreenRects.Of(atlas.detail!.Transform.GetChild(0) as RectTransform ?? throw new InvalidOperationException());
        foreach (var part in new Behaviour[] { atlas.detailName, atlas.detailDescription, atlas.detailBack! })
        {
            var rect = TestSupport.ScreenRects.Of(part.SceneObject.RectTransform!);
            // Each part must have some width and lie wholly inside the card, edges included, so
            // text that spills over the card fails by its object's name.
            Assert.True(rect.Width > 0 && rect.X >= card.X && rect.XMax <= card.XMax && rect.Y >= card.Y && rect.YMax <= card.YMax, part.SceneObject.Name);
        }

        Press(Key.Escape); // back to the list, the atlas still open
        Assert.False(atlas.IsShowingEnding);
        Assert.True(atlas.IsOpen);
        var bar = atlas.scroll!.GetComponent<ScrollHint>()!.Bar!;
        Assert.True(bar.SceneObject.ActiveInHierarchy); // three stories' endings are more than the view shows
        Press(Key.Escape);
        Assert.False(atlas.IsOpen);
    }

    [Fact]
    public void AnEndingAddedToTheStoryFileShowsAsOneMoreNotYetReached()
    {
        var menu = StartAtMenu();
        Reach(menu, Key.Three); // "end g", at passage g

        // The file changes while the game runs. The visit below opens the story, asks to leave
        // with Escape and confirms with Enter; the menu must then count four endings.
        WriteStory(1, Endings(End("h", deadId: 4)));
        OpenStory(menu);
        Press(Key.Escape);
        Press(Key.Enter);
        RunFor(0.5);

        Assert.Equal("结局 1/4", menu.storyButton[0].endings!.Content);
        Click("结局图鉴");
        RunFor(0.3);
        // The true ending keeps its mark while its name is still hidden, and the added ending h
        // comes last, as in the file.
        Assert.Equal(["雾岬灯塔|结局 1/4", "？？？|未达成", "？？？|真结局|未达成", "end g|达成 1 次", "？？？|未达成"], Rows(menu).Take(5));
        // The engine is reset but the data folder stays, so this count can only come from the
        // saved record.
        menu = Restart();
        Assert.Equal("结局 1/4", menu.storyButton[0].endings!.Content); // kept across runs
    }

    [Theory]
    [InlineData(2, 3, 5)]
    [InlineData(int.MaxValue, 5, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    public void AnEndingWrittenAtTwoPassagesCountsBothAndNeverOverflows(int atG, int atG2, int counted)
    {
        // The record is keyed by story number and then by passage id, not by ending, so one ending
        // can have several counts.
        WriteEndings($"{{ \"stories\": {{ \"1\": {{ \"g\": {atG}, \"g2\": {atG2} }} }} }}");
        StartAtMenu();
        var ending = StoryCatalog.Endings(1)[2];

        Assert.Equal(["g", "g2"], ending.PassageIds);
        Assert.Equal(counted, EndingAtlas.TimesReached(1, ending));
        EndingAtlas.Record(1, "g");
        // Record adds one to g alone: 2 + 3 = 5 becomes 3 + 3 = 6. A count already at int.MaxValue
        // stays there, and so does the sum.
        Assert.Equal(atG == int.MaxValue ? int.MaxValue : counted + 1, EndingAtlas.TimesReached(1, ending));
        Assert.Contains($"\"g\": {(atG == int.MaxValue ? int.MaxValue : atG + 1)}", File.ReadAllText(SaveStore.PathOf(EndingAtlas.Key)), StringComparison.Ordinal);
    }

    /// <summary>
    /// A negative count is taken as not reached and logged, so only e counts in the first case. A
    /// null story or a list in place of the stories makes the whole record unreadable: the menu
    /// starts from 0/3 and a ".corrupt-" file appears in the saves folder.
    /// </summary>
    [Theory]
    [InlineData("{ \"stories\": { \"1\": { \"d\": -4, \"e\": 2 } } }", "结局 1/3", true)]
    [InlineData("{ \"stories\": { \"1\": null } }", "结局 0/3", false)]
    [InlineData("{ \"stories\": [ 1 ] }", "结局 0/3", false)]
    public void AHandEditedRecordOfEndingsIsReadSafely(string record, string shown, bool readable)
    {
        string saves = WriteEndings(record);

        var menu = StartAtMenu();

        Assert.Equal(shown, menu.storyButton[0].endings!.Content);
        Assert.Equal(readable, Directory.GetFiles(saves, "Endings.json.corrupt-*").Length == 0);
        if (readable)
        {
            Assert.Contains(LogOf(LogType.Warning), m => m.Contains("-4", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Creates the saves folder if needed, overwrites the record, and returns the folder so that
    /// the caller can look for ".corrupt-" files. Call it before the game starts.
    /// </summary>
    private static string WriteEndings(string record)
    {
        string saves = Path.GetDirectoryName(SaveStore.PathOf(EndingAtlas.Key))!;
        Directory.CreateDirectory(saves);
        File.WriteAllText(SaveStore.PathOf(EndingAtlas.Key), record);
        return saves;
    }
}
