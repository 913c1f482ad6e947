/*
 * Drives the debugger's Hierarchy tab with simulated clicks and checks both the item tree behind
 * it and the GUI records it draws. The constructor builds A with children A1 (which holds A11) and
 * A2, and a second root B, before a debugger exists, so these objects are in the snapshot the
 * debugger takes when it starts. Tests then start a debugger, open the tab and find rows through
 * Names, Row and ExpandButtonOf, which measure from the Repaint button and so need the tab to be
 * open.
 */
using Engine.Core;
using Engine.Gui;
using Engine.Scenes;
using Zarn.Framework.Debugger;

namespace Framework.Tests.Debugger;

/// <summary>The hierarchy tab: the snapshot and its order, indentation, expanding, selection and Repaint.</summary>
public sealed class HierarchyTests : DebuggerTestBase
{
    private readonly SceneObject _a;
    private readonly SceneObject _a1;
    private readonly SceneObject _b;

    public HierarchyTests()
    {
        _a = new SceneObject("A");
        _a1 = new SceneObject("A1", _a.Transform);
        new SceneObject("A11", _a1.Transform);
        new SceneObject("A2", _a.Transform);
        _b = new SceneObject("B");
    }

    [Fact]
    public void TheTreeListsTheLoadedScenesThenThePersistentSceneOfTheDebugger()
    {
        var debugger = StartPersistentDebugger();

        Assert.Equal(["A", "B", "ZarnFramework"], debugger.HierarchyWindow!.List.Select(i => i.Transform.SceneObject.Name));
        Assert.Equal(["A", "B", "ZarnFramework"], Names());
        var a = debugger.HierarchyWindow.List[0];
        Assert.Equal(["A1", "A2"], a.Childrens.Select(i => i.Transform.SceneObject.Name));
        // Roots count as level 0, so A1 is 1 and A11 is 2. Nothing is expanded yet, which shows
        // that the items below collapsed rows already exist.
        Assert.Equal(2, a.Childrens[0].Childrens[0].Level);
    }

    [Fact]
    public void ExpandingShowsTheChildrenIndentedFifteenPerLevel()
    {
        var debugger = StartPersistentDebugger();

        Driver.Click(Center(ExpandButtonOf("A")));
        Assert.Equal(["A", "A1", "A2", "B", "ZarnFramework"], Names());
        Assert.Equal("▾", ExpandButtonOf("A").Text);
        Driver.Click(Center(ExpandButtonOf("A1")));
        Assert.Equal(["A", "A1", "A11", "A2", "B", "ZarnFramework"], Names());

        float a = Row("A").Rect.X;
        Assert.Equal(a + 15, Row("A1").Rect.X, 3);
        Assert.Equal(a + 30, Row("A11").Rect.X, 3);
        Assert.Equal(a + 15, Row("A2").Rect.X, 3); // no children: an empty cell keeps it in line

        Driver.Click(Center(ExpandButtonOf("A")));
        Assert.Equal(["A", "B", "ZarnFramework"], Names());
        // Collapsing A hides the rows below it but leaves A1's own flag set, so the two states are
        // independent.
        Assert.True(debugger.HierarchyWindow!.List[0].Childrens[0].Expand);
    }

    [Fact]
    public void TappingANameSelectsItsObjectAndTappingItAgainKeepsIt()
    {
        var debugger = StartPersistentDebugger();
        Driver.Click(Center(ExpandButtonOf("A")));

        Driver.Click(Center(Row("A1")));
        Assert.Same(_a1, debugger.CurrentSelected);
        Assert.True(Row("A1").On);
        Assert.False(Row("A").On);

        // A plain toggle would switch off on the second click; here the selection has to survive
        // it.
        Driver.Click(Center(Row("A1")));
        Assert.Same(_a1, debugger.CurrentSelected);
        Driver.Click(Center(Row("B")));
        Assert.Same(_b, debugger.CurrentSelected);
        Assert.False(Row("A1").On);
    }

    [Fact]
    public void TheTreeIsASnapshotUntilRepaintWhichAlsoCollapsesEveryRow()
    {
        var debugger = StartPersistentDebugger();
        Driver.Click(Center(ExpandButtonOf("A")));
        new SceneObject("Late");
        EngineObject.Destroy(_a1);
        Frames(2); // destroyed at the end of the first

        // A1's row goes because its object is destroyed, while Late is still missing because the
        // snapshot predates it.
        Assert.Equal(["A", "A2", "B", "ZarnFramework"], Names());
        Assert.Empty(LogOf(LogType.Error).Concat(LogOf(LogType.Exception)));

        Driver.ClickButton("Repaint");
        Assert.Equal(["A", "B", "Late", "ZarnFramework"], Names());
        Assert.False(debugger.HierarchyWindow!.List[0].Expand);
    }

    [Fact]
    public void ADebuggerInALoadedSceneIsListedOnce()
    {
        // This debugger's object stays in a loaded scene, so adding the debugger's own scene again
        // would list A, B and Debugger twice.
        var debugger = StartDebugger();
        Open(debugger, "Hierarchy");

        Assert.Equal(["A", "B", "Debugger"], Names());
    }

    // The framework root keeps its object in the persistent scene, which the list of loaded scenes leaves out.
    private DebuggerComponent StartPersistentDebugger()
    {
        // The root is made persistent before the debugger is created beneath it, so the tree gains
        // one top row, ZarnFramework, with Debugger as its child.
        var root = new SceneObject("ZarnFramework");
        SceneManager.DontDestroyOnLoad(root);
        var debugger = new SceneObject("Debugger", root.Transform).AddComponent<DebuggerComponent>();
        Frames();
        Open(debugger, "Hierarchy");
        return debugger;
    }

    // The rows' names: the toggles below the Repaint button.
    private static List<string> Names()
    {
        float top = Find(GuiRecordKind.Button, "Repaint").Rect.YMax;
        return GuiQuery.Records.Where(r => r.Kind == GuiRecordKind.Toggle && r.Rect.Y > top).Select(r => r.Text).ToList();
    }

    private static GuiRecord Row(string name)
    {
        float top = Find(GuiRecordKind.Button, "Repaint").Rect.YMax;
        // Single throws when the name is absent, duplicated or hidden under a collapsed parent, so
        // a row must be on screen before it is asked for.
        return GuiQuery.Records.Single(r => r.Kind == GuiRecordKind.Toggle && r.Rect.Y > top && r.Text == name);
    }

    // The expand button on the row of that name: the button just left of its toggle.
    private static GuiRecord ExpandButtonOf(string name)
    {
        var row = Row(name);
        // The vertical ranges must overlap, which keeps to the same row, and 0.01 absorbs rounding
        // where button and toggle touch. A row without children has no such button, and Last then
        // throws.
        return GuiQuery.Records.Last(r => r.Kind == GuiRecordKind.Button && r.Text is "▸" or "▾" && r.Rect.XMax <= row.Rect.X + 0.01f && r.Rect.YMax > row.Rect.Y && r.Rect.Y < row.Rect.YMax);
    }
}
