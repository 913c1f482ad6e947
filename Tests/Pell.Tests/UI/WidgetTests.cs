/*
 * Tests the choice slot and the story button of the story menus without their views. The helpers
 * Slot and StoryButton build the object tree those components expect, and the tests then call Set,
 * Show or Init, press the button through OnClick and check texts, flags and published events. The
 * constructor sets up the framework's events first, because the components publish through
 * Main.Events and the tests subscribe there.
 */
using Engine.Core;
using Engine.UI;
using Pell.Data;
using Pell.Event;
using Pell.SaveData;
using Pell.UI;
using TestSupport;
using Zarn.Framework;

namespace Pell.Tests.UI;

public sealed class WidgetTests : EngineTestBase
{
    public WidgetTests() => FrameworkRoot.WithEvents();

    // A choice slot as the story view's template has it: group, button, the slot, a label below.
    private static Choice Slot()
    {
        // Built below a dormant holder so that the components do not wake before their fields are
        // filled; SetParent(null) then moves the slot into the live scene, and Init comes last.
        var holder = SceneObject.CreateDormant("holder");
        var slot = new SceneObject("Choice1", holder.Transform, rectTransform: true);
        var group = slot.AddComponent<CanvasGroup>();
        var button = slot.AddComponent<Button>();
        var choice = slot.AddComponent<Choice>();
        var label = new SceneObject("Label", slot.Transform, rectTransform: true).AddComponent<Text>();
        (choice.content, choice.BtnClick, choice.canvasGroup) = (label, button, group);
        slot.Transform.SetParent(null, false);
        choice.Init();
        return choice;
    }

    [Fact]
    public void AnOfferedChoiceShowsItsLabelOnTwoLinesAndFadesIn()
    {
        var choice = Slot();

        // The C# literal holds a backslash and the letter n, two characters, which the slot must
        // turn into one real line break.
        choice.Set("b", "向左\\n向右");
        choice.Show();

        Assert.Equal("向左\n向右", choice.content!.Content);
        Assert.Equal(0f, choice.canvasGroup!.Alpha);
        // The slot can be pressed from the start of the fade, while its alpha is still 0.
        Assert.True(choice.canvasGroup.Interactable);
        RunFor(0.35);
        Assert.Equal(1f, choice.canvasGroup.Alpha, 3);
    }

    [Theory]
    [InlineData("", "go")]
    [InlineData("b", "")]
    public void AChoiceWithoutTargetOrLabelIsNotOfferedAndKeepsItsEarlierValues(string id, string text)
    {
        var choice = Slot();
        // Gives the slot a valid choice first, so the refused call has something to overwrite: the
        // old id and label must stay, but canShow must turn false and Show must leave the slot
        // invisible.
        choice.Set("first", "earlier");

        choice.Set(id, text);
        choice.Show();

        Assert.False(choice.canShow);
        Assert.Equal(("first", "earlier"), (choice.nextId, choice.content!.Content));
        Assert.Equal(0f, choice.canvasGroup!.Alpha);
        Assert.False(choice.canvasGroup.Interactable);
    }

    [Fact]
    public void ATapSendsTheChosenPassageAndHidingTheSlotClearsIt()
    {
        var choice = Slot();
        var sent = new List<string>();
        Main.Events!.Subscribe<string>((int)EventName.SEND_CHOICE, sent.Add);
        choice.Set("p7", "go");

        choice.BtnClick!.OnClick.Invoke();
        // Switching the object off is what clears the label and canShow, so an old choice cannot
        // appear again when the slot is reused.
        choice.SceneObject.SetActive(false);

        Assert.Equal(["p7"], sent);
        Assert.Equal("", choice.content!.Content);
        Assert.False(choice.canShow);
    }

    /// <summary>
    /// Returns a story button together with the list of level ids it asks to open. The child names
    /// DoneObject and LockedObject matter: the helper assigns neither to the component, which finds
    /// them by itself.
    /// </summary>
    private static UIStoryButton StoryButton(out List<int> opened)
    {
        var holder = SceneObject.CreateDormant("holder");
        var root = new SceneObject("StoryButton", holder.Transform, rectTransform: true);
        root.AddComponent<Button>();
        var story = root.AddComponent<UIStoryButton>();
        story.title = new SceneObject("Title", root.Transform, rectTransform: true).AddComponent<Text>();
        new SceneObject("DoneObject", root.Transform, rectTransform: true);
        new SceneObject("LockedObject", root.Transform, rectTransform: true);
        root.Transform.SetParent(null, false);
        var calls = new List<int>();
        story.action += calls.Add;
        opened = calls;
        return story;
    }

    [Fact]
    public void AnUnlockedStoryOpensAndShowsItsState()
    {
        var story = StoryButton(out var opened);

        story.Init(new LevelData { levelId = 2, levelName = "末班地铁", isLocked = false, isFinished = true });
        story.button!.OnClick.Invoke();

        // The button passes on the levelId given to Init, here 2, exactly once.
        Assert.Equal([2], opened);
        Assert.Equal("末班地铁", story.title!.Content);
        Assert.True(story.DoneObject!.ActiveSelf);
        Assert.False(story.Transform.Find("LockedObject")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ALockedStoryAsksForTheTipInsteadOfOpening()
    {
        var story = StoryButton(out var opened);
        int locked = 0;
        Main.Events!.Subscribe((int)EventName.Notify_LockedEvent, () => locked++);

        story.Init(new LevelData { levelId = 3, levelName = "雪夜客栈", isLocked = true });
        story.button!.OnClick.Invoke();

        // A locked story sends the event for the tip instead of calling action, so the list of
        // opened ids stays empty.
        Assert.Empty(opened);
        Assert.Equal(1, locked);
        Assert.True(story.Transform.Find("LockedObject")!.SceneObject.ActiveSelf);
        Assert.False(story.DoneObject!.ActiveSelf);
    }

    [Fact]
    public void AButtonWithoutAStoryReportsIt()
    {
        var story = StoryButton(out var opened);

        // Init has not been called, so the button has no story id: the press must log an error and
        // open nothing.
        story.button!.OnClick.Invoke();

        Assert.Empty(opened);
        Assert.Contains("未设置故事ID", LogOf(LogType.Error));
    }
}
