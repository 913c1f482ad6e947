/*
 * Checks that a GUI control is recognised from one frame to the next when its surroundings change,
 * and that id scopes must be paired. The focus and press tests give Show a callback that reads
 * captured variables, focus a field or hold a button, change those variables, run Frames, and then
 * type or release. No new click follows the change, so the outcome depends on the identity that
 * survived it. The remaining tests cover identical buttons, told apart by call order, and PushId
 * scopes that are closed wrongly or left open.
 */
using Engine.Core;
using Engine.Gui;

namespace Engine.Tests.Gui;

/// <summary>Controls keep who they are (focus, the press they hold) while other controls appear, disappear or change order around them.</summary>
public sealed class GuiIdentityTests : GuiTestBase
{
    /// <summary>
    /// The two texts differ because Record finds a field by its current text.
    /// </summary>
    private string _a = "aaaa";
    private string _b = "bbbb";

    public GuiIdentityTests() => UsePlainSkin();

    public enum Neighbour
    {
        Label,
        Button,
        Toggle,
        Slider,
        GroupWithAField,
        ScrollView,
        FieldWithItsOwnId,
    }

    /// <summary>
    /// Must run inside a Show callback. Return values are dropped, so a neighbour starts from the
    /// same constant state on every pass; the cases that contain a text field are the ones that
    /// could take the keyboard from the field under test.
    /// </summary>
    private static void DrawNeighbour(Neighbour neighbour)
    {
        switch (neighbour)
        {
            case Neighbour.Label:
                GuiLayout.Label("a notice");
                break;
            case Neighbour.Button:
                GuiLayout.Button("a button");
                break;
            case Neighbour.Toggle:
                GuiLayout.Toggle(false, "a toggle");
                break;
            case Neighbour.Slider:
                GuiLayout.HorizontalSlider(0.5f, 0, 1, GuiLayout.Width(100));
                break;
            case Neighbour.GroupWithAField:
                GuiLayout.BeginVertical();
                GuiLayout.TextField("inside a group", GuiLayout.Width(300));
                GuiLayout.EndVertical();
                break;
            case Neighbour.ScrollView:
                GuiLayout.BeginScrollView(default, GuiLayout.Height(40));
                GuiLayout.TextField("inside a scroll view", GuiLayout.Width(300));
                GuiLayout.EndScrollView();
                break;
            case Neighbour.FieldWithItsOwnId:
                GuiLayout.PushId("extra");
                GuiLayout.TextField("another field", GuiLayout.Width(300));
                GuiLayout.PopId();
                break;
        }
    }

    /// <summary>
    /// With appears true the neighbour is missing while "1" is typed and present while "2" is
    /// typed; with false it is the other way round. Both must end with "bbbb12" in the second field
    /// and "aaaa" untouched, which fails if focus follows a field's position in the call order.
    /// </summary>
    [Theory]
    [InlineData(Neighbour.Label, true)]
    [InlineData(Neighbour.Label, false)]
    [InlineData(Neighbour.Button, true)]
    [InlineData(Neighbour.Toggle, true)]
    [InlineData(Neighbour.Slider, true)]
    [InlineData(Neighbour.GroupWithAField, true)]
    [InlineData(Neighbour.GroupWithAField, false)]
    [InlineData(Neighbour.ScrollView, true)]
    [InlineData(Neighbour.FieldWithItsOwnId, true)]
    [InlineData(Neighbour.FieldWithItsOwnId, false)]
    public void TheKeyboardStaysWithTheFocusedFieldWhenAControlAppearsOrGoesAboveIt(Neighbour neighbour, bool appears)
    {
        bool shown = !appears;
        Show(() =>
        {
            if (shown)
            {
                DrawNeighbour(neighbour);
            }

            _a = GuiLayout.TextField(_a, GuiLayout.Width(300));
            _b = GuiLayout.TextField(_b, GuiLayout.Width(300));
        });
        // This is the only click. The centre of the 300 px field lies beyond its four letters, so
        // typing appends to the text.
        Driver.Click(Record(GuiRecordKind.TextField, _b).VisibleCenter);
        Driver.Type("1");

        shown = appears;
        Frames();
        Driver.Type("2");

        Assert.Equal(("aaaa", "bbbb12"), (_a, _b));
        Assert.True(GuiQuery.WantsKeyboard);
    }

    [Fact]
    public void FieldsMadeInALoopWithTheirOwnIdsKeepTheKeyboardWhenTheyChangeOrderOrOneGoes()
    {
        // Reversing x, y, z leaves y at index 1 and swaps its neighbours; removing z then moves y
        // to index 0. The typed "1" and "2" must both land in y, giving "yy12" followed by "xx".
        var fields = new List<(string Key, string Text)> { ("x", "xx"), ("y", "yy"), ("z", "zz") };
        Show(() =>
        {
            for (int i = 0; i < fields.Count; i++)
            {
                GuiLayout.PushId(fields[i].Key);
                // The tuple is written back whole because a field of a value tuple cannot be
                // assigned through the list's indexer.
                fields[i] = (fields[i].Key, GuiLayout.TextField(fields[i].Text, GuiLayout.Width(300)));
                GuiLayout.PopId();
            }
        });
        Driver.Click(Record(GuiRecordKind.TextField, "yy").VisibleCenter);

        fields.Reverse();
        Frames();
        Driver.Type("1");
        fields.RemoveAll(f => f.Key == "z");
        Frames();
        Driver.Type("2");

        Assert.Equal(["yy12", "xx"], fields.Select(f => f.Text));
    }

    /// <summary>
    /// The extra button changes the controls drawn before "right" while the pointer is held down on
    /// it. It sits in a separate column of fixed width, so it alters the call order without moving
    /// "right".
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHeldButtonIsStillClickedWhenAControlAppearsOrGoesBeforeItInAnotherColumn(bool appears)
    {
        bool extra = !appears;
        int clicks = 0;
        Show(() =>
        {
            GuiLayout.BeginHorizontal();
            GuiLayout.BeginVertical(GuiLayout.Width(100));
            if (extra)
            {
                GuiLayout.Button("extra");
            }

            GuiLayout.Button("left");
            GuiLayout.EndVertical();
            GuiLayout.BeginVertical(GuiLayout.Width(100));
            if (GuiLayout.Button("right"))
            {
                clicks++;
            }

            GuiLayout.EndVertical();
            GuiLayout.EndHorizontal();
        });
        var right = Record(GuiRecordKind.Button, "right").VisibleCenter;
        Driver.Press(right);

        extra = appears;
        Frames();
        // Guards the premise: had the button moved, the release could miss it and the click count
        // would say nothing about identity.
        Assert.Equal(right, Record(GuiRecordKind.Button, "right").VisibleCenter);
        Driver.Release();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AButtonWhoseCaptionChangesWhileHeldKeepsItsPressThroughItsOwnId()
    {
        int count = 3;
        int clicks = 0;
        Show(() =>
        {
            // Names the button that follows, so it has to come directly before it on every pass.
            // Without it, the change from "3 FPS" to "4 FPS" would leave the held press to an
            // identity that the caption may influence.
            GuiLayout.SetNextControlId("counter");
            if (GuiLayout.Button($"{count} FPS", GuiLayout.Width(100)))
            {
                clicks++;
            }
        });
        Driver.Press(Record(GuiRecordKind.Button, "3 FPS").VisibleCenter);

        count = 4;
        Frames();
        Driver.Release();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TwoIdenticalButtonsAreToldApartByOrder()
    {
        var clicked = new List<int>();
        Show(() =>
        {
            for (int i = 0; i < 2; i++)
            {
                if (GuiLayout.Button("same", GuiLayout.Width(100)))
                {
                    clicked.Add(i);
                }
            }
        });
        // Both records have the same kind and text, so the second is picked by its position among
        // the buttons. The expected [1] shows that only the second loop step saw the click.
        var second = GuiQuery.Records.Where(r => r.Kind == GuiRecordKind.Button).ElementAt(1).VisibleCenter;

        Driver.Click(second);

        Assert.Equal([1], clicked);
    }

    public enum Misuse
    {
        PopWithoutPush,
        PopInAnotherGroup,
        EndGroupBeforePop,
    }

    /// <summary>
    /// Scopes belong to the group they were opened in: a group can neither pop an id pushed outside
    /// it nor end while an id pushed inside it is open.
    /// </summary>
    [Theory]
    [InlineData(Misuse.PopWithoutPush, "GuiLayout.PopId was called without a matching PushId in the same group.")]
    [InlineData(Misuse.PopInAnotherGroup, "GuiLayout.PopId was called without a matching PushId in the same group.")]
    [InlineData(Misuse.EndGroupBeforePop, "GuiLayout.EndVertical was called while a PushId made inside the group is still open; call PopId first.")]
    public void UnmatchedIdScopesThrowAndSayWhatToDo(Misuse misuse, string message)
    {
        Exception? thrown = null;
        Show(() =>
        {
            try
            {
                switch (misuse)
                {
                    case Misuse.PopWithoutPush:
                        GuiLayout.PopId();
                        break;
                    case Misuse.PopInAnotherGroup:
                        // The id is open here, but outside the vertical group, so the pop inside
                        // the group finds nothing of its own to close.
                        GuiLayout.PushId(1);
                        GuiLayout.BeginVertical();
                        GuiLayout.PopId();
                        break;
                    case Misuse.EndGroupBeforePop:
                        GuiLayout.BeginVertical();
                        GuiLayout.PushId(1);
                        GuiLayout.EndVertical();
                        break;
                }
            }
            catch (InvalidOperationException failure)
            {
                // The callback runs for several passes, and earlier misuse may leave groups or ids
                // open, so only the first failure is kept. If nothing is thrown, the null message
                // fails the comparison.
                thrown ??= failure;
            }
        });

        Assert.Equal(message, thrown?.Message);
    }

    /// <summary>
    /// Leaving a scope open does not throw out of the callback; it is logged as an error. The
    /// callback leaks again in the two further frames, yet exactly one matching entry is expected.
    /// </summary>
    [Fact]
    public void AnIdScopeLeftOpenIsClosedAndReportedOnce()
    {
        Show(() => GuiLayout.PushId("left open"));
        Frames(2);

        var problems = Log.Where(e => e.Type == LogType.Error).Select(e => e.Message).ToList();
        Assert.Single(problems, m => m.Contains("left 1 GUI id scope(s) open (a PushId without its PopId)", StringComparison.Ordinal));
    }
}
