using Engine.Core;
using Pell.Data;
using Pell.UI;
using static Pell.Tests.Data.StoryJson;

namespace Pell.Tests.Game;

/// <summary>Stories that remember, as a player meets them: keys, counters, toggles, alternative texts, disabled and hidden choices.</summary>
public sealed class StoryStateTests : GameTestBase
{
    // hall: 去棚屋 (key, one coin) · 开门 (needs the key; disabled with a reason) · 金库 (two coins; hidden until then) · 拉灯 (toggles the lamp).
    private const string Hall = """
        { "variables": { "key": false, "coins": 0, "lamp": false, "steps": 0 },
          "sentences": [
            { "Id": "hall", "add": { "steps": 1 }, "Content": "大厅",
              "choices": [ { "nextId": "shed", "content": "去棚屋" },
                           { "nextId": "door", "content": "开门", "if": "key", "unavailable": "disable", "reason": "门锁着" },
                           { "nextId": "vault", "content": "金库", "if": "coins >= 2 and steps > 0" },
                           { "nextId": "lamp", "content": "拉灯" } ] },
            { "Id": "shed", "set": { "key": true }, "add": { "coins": 1 }, "NextId": "hall", "Content": "棚屋" },
            { "Id": "lamp", "toggle": [ "lamp" ], "NextId": "hall", "Content": "灯灭了", "variants": [ { "if": "lamp", "Content": "灯亮了" } ] },
            { "Id": "door", "Dead": { "deadId": 1, "deadName": "门外" }, "Content": "门开了" },
            { "Id": "vault", "Dead": { "deadId": 2, "deadName": "金库", "IsTrueEnding": true }, "Content": "金库" } ] }
        """;

    private static List<string> Shown(UIGame game) =>
        game.allChoices.Where(c => c.IsShown).Select(c => c.content!.Content + (c.IsDisabled ? " (disabled)" : "")).ToList();

    private static void Step(Key key)
    {
        Press(key);
        ReadToEnd();
    }

    [Fact]
    public void AKeyOpensAChoiceACounterGatesAnEndingAndAToggleChangesTheText()
    {
        WriteStory(1, Hall);
        var game = OpenStory(StartAtMenu());
        ReadToEnd();

        Assert.Equal(["去棚屋", "开门\n<color=#B4B4B4>门锁着</color> (disabled)", "拉灯"], Shown(game));
        Assert.Equal("开门\n门锁着", Engine.UI.RichText.StripTags(game.allChoices[1].content!.Content)); // no markup is left to show
        Step(Key.Two); // the disabled choice's digit does nothing, and neither does a press on it
        Click(game.allChoices[1].BtnClick!);
        ReadToEnd();
        Assert.Equal("hall", game.curTalkIndex);

        Step(Key.Three);
        Assert.Equal(("lamp", "灯亮了"), (game.curTalkIndex, game.storyContent!.Content)); // effects first, then the text
        Step(Key.Space);
        Step(Key.Three);
        Assert.Equal("灯灭了", game.storyContent!.Content);
        Step(Key.Space);

        Step(Key.One);
        Step(Key.Space);
        Assert.Equal(["去棚屋", "开门", "拉灯"], Shown(game)); // the key is held; one coin is not enough
        Step(Key.One);
        Step(Key.Space);
        Assert.Equal(["去棚屋", "开门", "金库", "拉灯"], Shown(game));
        Assert.Equal(StoryValue.Of(5), game.VariableValue("steps")); // the start and every entry of the hall count

        Step(Key.Three);
        Assert.Equal("vault", game.curTalkIndex);
        Assert.True(game.DeadPanel!.ActiveSelf);
    }

    [Fact]
    public void APassageWhoseChoicesAreAllHiddenShowsTheBrokenStoryNotice()
    {
        WriteStory(1, """{ "variables": { "k": false }, "sentences": [ { "Id": "a", "choices": [ { "nextId": "b", "content": "x", "if": "k" } ] }, { "Id": "b", "set": { "k": true }, "Dead": { "deadId": 1, "IsTrueEnding": true } } ] }""");
        var game = OpenStory(StartAtMenu());
        ReadToEnd();

        Assert.True(game.ProblemPanel!.ActiveSelf);
        Assert.Empty(Shown(game));
    }

    [Fact]
    public void ReturningToTheLastPointAndResumingRestoreTheVariables()
    {
        WriteStory(1, Hall);
        var game = OpenStory(StartAtMenu());
        ReadToEnd();
        Step(Key.One);   // shed: key, one coin (steps 1)
        Step(Key.Space); // hall (steps 2): the last point is the shed
        var saved = ReadingPositions.Load(1)!;
        Assert.Equal((StoryValue.Of(1), StoryValue.Of(2)), (saved.variables!["coins"], saved.variables["steps"]));
        Assert.Equal(StoryValue.Of(1), saved.lastPointVariables!["steps"]);

        Step(Key.Two);   // 开门: an ending
        game.LoadLastUI(true);
        Assert.Equal(("shed", StoryValue.Of(1)), (game.curTalkIndex, game.VariableValue("steps"))); // no effect applied on the way back

        saved = ReadingPositions.Load(1)!;
        game.ReStartStory();
        Assert.Equal(StoryValue.Of(0), game.VariableValue("coins"));
        game.ResumeAt(saved);
        game.LoadStory();
        Assert.Equal(("shed", StoryValue.Of(1), StoryValue.Of(true)), (game.curTalkIndex, game.VariableValue("coins"), game.VariableValue("key")));

        // A record from before the story had variables starts from the declarations.
        saved.variables = null;
        game.ResumeAt(saved);
        game.LoadStory();
        Assert.Equal((StoryValue.Of(0), StoryValue.Of(false)), (game.VariableValue("coins"), game.VariableValue("key")));
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("missing")]
    public void AChoiceThatCannotBeTakenShowsATipAndChangesNothing(string kind)
    {
        WriteStory(1, Story(
            P("a", "", (kind == "refused" ? "r" : "nowhere", "坏路"), ("b", "好路")),
            P("r", "c", ("c", "x")),
            P("c", next: "b"),
            End("b", trueEnding: true)));
        var game = OpenStory(StartAtMenu());
        ReadToEnd();

        Press(Key.One);
        Assert.Contains(UIGame.RefusedChoiceTip, Tips());
        Assert.False(game.ProblemPanel!.ActiveSelf);
        Assert.Equal(("a", "text of a", ""), (game.curTalkIndex, game.storyContent!.Content, game.nextId));
        Assert.Equal(["坏路", "好路"], Shown(game));

        Step(Key.Two);
        Assert.Equal(("b", "text of b"), (game.curTalkIndex, game.storyContent!.Content));
    }
}
