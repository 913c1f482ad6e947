/*
 * Checks how a view built on the real UIView base class opens, closes, hides and unloads, both
 * through the view system and by calling `Close` on the view directly. The constructor writes two
 * templates, Plain without a close animation and Fading with a half-second one, and creates the
 * canvas. Tests then advance time with `RunFor` or `Frames` and compare alpha, active state,
 * events and the calls kept by TestView. A close through the system and a direct close follow
 * different paths, so their expected call lists differ.
 */
using Engine.Core;
using Engine.UI;
using Zarn.Framework.UI;

namespace Framework.Tests.Views;

public sealed class UIViewTests : ViewTestBase
{
    /// <summary>
    /// Fades alpha from 1 to 0 over 0.5 seconds, and the waits in the tests below are chosen around
    /// that length.
    /// </summary>
    private const string FadeOut = "\"closeAnim\": { \"fade\": { \"toggle\": true, \"duration\": 0.5, \"isCustom\": true, \"startValue\": 1, \"endValue\": 0 } }";
    private readonly UIComponent _ui;

    public UIViewTests()
    {
        WriteView("Plain", "{ \"type\": \"TestView\" }");
        WriteView("Fading", "{ \"type\": \"TestView\", " + FadeOut + " }");
        _ui = CreateCanvas();
    }

    /// <summary>
    /// Opens instantly by default, so a test starts at full alpha with no opening fade still
    /// running.
    /// </summary>
    private TestView Open(string name, string path = "Plain", ViewLevel level = ViewLevel.COMMON, bool instant = true) =>
        _ui.OpenView<TestView>(name, path, level, instant)!;

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void OpeningFadesInOverAThirdOfASecondUnlessInstant(bool instant, float alphaAtOnce)
    {
        var view = _ui.OpenView<TestView>("Menu", "Plain", instant: instant)!;

        Assert.Equal(alphaAtOnce, view.CanvasGroup!.Alpha);
        Assert.True(view.IsOpened);
        Assert.True(view.CanvasGroup.Interactable);
        // Samples the fade halfway and at 0.3 seconds. Without instant, alpha must be strictly
        // between 0 and 1 at the first sample and exactly 1 at the second.
        RunFor(0.15);
        Assert.InRange(view.CanvasGroup.Alpha, instant ? 1f : 0.01f, instant ? 1f : 0.99f);
        RunFor(0.15);
        Assert.Equal(1f, view.CanvasGroup.Alpha);
    }

    [Fact]
    public void OpenEventIsRaisedOnEveryOpen()
    {
        var view = _ui.LoadView<TestView>("Menu", "Plain")!;
        int opened = 0;
        view.onOpenEvent.AddListener(() => opened++);

        _ui.OpenView<TestView>("Menu", "Plain");
        _ui.TryOpenView<TestView>("Menu", instant: true);

        Assert.Equal(2, opened);
        Assert.Equal(new[] { "init", "open", "open instant" }, view.Calls);
    }

    [Fact]
    public void WithoutACloseAnimationAViewHidesOnTheNextFrameAfterItsCloseEvent()
    {
        var view = Open("Menu");
        bool activeDuringEvent = false;
        // Stores whether the view was still active while the event ran, since listeners must be
        // called before the object is hidden.
        view.onCloseEvent.AddListener(() => activeDuringEvent = view.IsOpened);

        Assert.True(_ui.CloseView("Menu"));

        // Input is cut off at once, but the object stays active until the next frame.
        Assert.False(view.CanvasGroup!.Interactable);
        Assert.True(view.IsOpened);
        Frames(1);
        Assert.True(activeDuringEvent);
        Assert.False(view.IsOpened);
        Assert.True(_ui.HasView("Menu"));
        // Hiding deactivates the object and leaves alpha untouched.
        Assert.Equal(1f, view.CanvasGroup.Alpha);
    }

    [Fact]
    public void ACloseAnimationRunsBeforeTheViewIsHidden()
    {
        var view = Open("Menu", "Fading");
        Assert.Empty(Log); // the close animation's settings read cleanly from the template
        Assert.Equal((true, 0.5f), (view.closeAnim.fade.toggle, view.closeAnim.fade.duration));

        _ui.CloseView("Menu");
        // At 0.4 of 0.5 seconds the fade is still running, so the view must be active and partly
        // transparent. The further 0.2 seconds carries it past the end.
        RunFor(0.4);
        Assert.True(view.IsOpened);
        Assert.InRange(view.CanvasGroup!.Alpha, 0.01f, 0.5f);

        RunFor(0.2);
        Assert.False(view.IsOpened);
        Assert.Equal(0f, view.CanvasGroup.Alpha);
    }

    [Theory]
    [InlineData("\"fade\": { \"toggle\": true, \"duration\": 0.5, \"isCustom\": true, \"startValue\": 1, \"endValue\": 0 }")]
    [InlineData("\"fade\": { \"toggle\": true, \"duration\": 0.05, \"delay\": 2, \"endValue\": 0 }")]
    [InlineData("\"move\": { \"toggle\": true, \"duration\": 1, \"delay\": 0.5, \"direction\": 3, \"moveMode\": 1 }")]
    [InlineData("\"scale\": { \"toggle\": true, \"duration\": 2, \"endValue\": [0, 0, 0] }, \"rotate\": { \"toggle\": true, \"duration\": 3 }")]
    public void WithReducedMotionAViewOpensAndClosesWithinATenthOfASecond(string animation)
    {
        // Each row has a duration or delay well over 0.1 seconds, up to 3 seconds for the
        // rotation, so closing in time is possible only if reduced motion shortens both.
        WriteView("Animated", "{ \"type\": \"TestView\", \"closeAnim\": { " + animation + " } }");
        Engine.Tweening.Tween.ReducedMotion = true;
        var view = Open("Menu", "Animated", instant: false);
        RunFor(0.1);
        Assert.Equal(1f, view.CanvasGroup!.Alpha);

        _ui.CloseView("Menu");
        RunFor(0.1);
        Frames(2); // the chain sees the tweens end, then makes its final call
        Assert.False(view.IsOpened);

        // The second round closes directly and straight after a non-instant open, so the opening
        // fade has had no time to run.
        _ui.OpenView<TestView>("Menu", "Animated");
        view.Close();
        RunFor(0.1);
        Frames(3);
        Assert.False(view.IsOpened);
    }

    [Theory]
    [InlineData("Plain", 0.0)]
    [InlineData("Fading", 0.25)]
    public void OpeningAClosingViewCancelsTheHide(string path, double closingFor)
    {
        var view = Open("Menu", path);
        int closed = 0;
        view.onCloseEvent.AddListener(() => closed++);
        _ui.CloseView("Menu");
        // Plain is reopened in the same frame, before its next-frame hide. Fading is reopened at
        // 0.25 seconds, halfway through its animation.
        if (closingFor > 0)
        {
            RunFor(closingFor);
        }

        _ui.OpenView<TestView>("Menu", path, instant: true);
        // A full second is longer than either pending close, so a hide that had survived the
        // reopening would show up, as would its close event.
        RunFor(1);

        Assert.True(view.IsOpened);
        Assert.True(view.CanvasGroup!.Interactable);
        Assert.Equal(0, closed);
    }

    [Fact]
    public void ClosingAHiddenViewDoesNothingMore()
    {
        var view = Open("Menu");
        int closed = 0;
        view.onCloseEvent.AddListener(() => closed++);
        _ui.CloseView("Menu");
        Frames(1);

        _ui.CloseView("Menu");
        // Both ways of closing must skip a view that is already hidden, so the event count stays
        // at the 1 from the first close.
        _ui.CloseAllView(unload: false);
        Frames(2);

        Assert.Equal(1, closed);
        Assert.False(view.IsOpened);
        Assert.Empty(Log);
    }

    [Fact]
    public void AnInstantDirectCloseOnlyHidesTheGroup()
    {
        var view = Open("Menu");

        // A direct instant close only sets the group transparent. OnClose is not called, and the
        // view stays active and registered.
        view.Close(instant: true);
        RunFor(0.5);

        Assert.Equal(0f, view.CanvasGroup!.Alpha);
        Assert.True(view.IsOpened);
        Assert.True(_ui.HasView("Menu"));
        Assert.DoesNotContain(view.Calls, c => c.StartsWith("close", StringComparison.Ordinal));
        Assert.False(view.CanvasGroup.BlocksRaycasts); // a transparent view takes no press

        _ui.OpenView<TestView>("Menu", "Plain");
        // Opening again must restore raycasts at once, before the fade has brought alpha back.
        Assert.True(view.CanvasGroup.BlocksRaycasts);
        RunFor(0.3);
        Assert.Equal(1f, view.CanvasGroup.Alpha);
    }

    [Fact]
    public void ADirectCloseFadesOutAndThenClosesFully()
    {
        var view = Open("Menu");
        // An odd starting alpha shows that the direct close resets it to 1 and fades from there,
        // not from 0.4.
        view.CanvasGroup!.Alpha = 0.4f;

        view.Close();
        Assert.Equal(1f, view.CanvasGroup.Alpha);
        RunFor(0.2);
        // The fade comes first and the real close after it: nothing is recorded at 0.2 seconds,
        // and at 0.3 OnClose runs with instant set. Input stays enabled until then.
        Assert.DoesNotContain("close instant", view.Calls);
        Assert.True(view.CanvasGroup.Interactable);

        RunFor(0.1);
        Assert.Equal(0f, view.CanvasGroup.Alpha);
        Assert.Equal("close instant", view.Calls[^1]);
        Frames(2);
        Assert.False(view.IsOpened);
    }

    [Fact]
    public void AnOpenStopsADirectFadeOutSoItDoesNotCloseTheViewLater()
    {
        var view = Open("Menu");
        view.Close();
        // Leaves the fade unfinished. The wait after reopening outlasts it, so a fade that was not
        // stopped would end by closing the reopened view.
        RunFor(0.1);

        _ui.OpenView<TestView>("Menu", "Plain", instant: true);
        RunFor(0.5);

        Assert.True(view.IsOpened);
        Assert.Equal(1f, view.CanvasGroup!.Alpha);
        Assert.DoesNotContain("close instant", view.Calls);
    }

    [Fact]
    public void AnOpenedViewComesToTheFrontOfItsLayerAndPopViewsStayOverCommonOnes()
    {
        var first = Open("First");
        var second = Open("Second");
        var pop = Open("Tip", level: ViewLevel.POP);
        Assert.Equal(1, second.Transform.GetSiblingIndex());

        // Reopening moves First from index 0 to the last place in its layer, which pushes Second
        // down to 0.
        Open("First");

        Assert.Equal(1, first.Transform.GetSiblingIndex());
        Assert.Equal(0, second.Transform.GetSiblingIndex());
        // Compares the layers, not the views, because sibling order only has meaning under one
        // parent.
        Assert.True(pop.Transform.Parent!.GetSiblingIndex() > first.Transform.Parent!.GetSiblingIndex());
    }

    [Fact]
    public void UnloadingAnOpenViewDestroysItWithoutClosing()
    {
        var view = Open("Menu");

        Assert.True(_ui.UnloadView("Menu"));
        Frames(1);

        // The list has no close entry: unloading skips OnClose, so cleanup that must always happen
        // belongs in OnUnload.
        Assert.Equal(new[] { "init", "open instant", "unload" }, view.Calls);
        Assert.False(view.IsAlive());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CloseAllViewClosesInstantlyAndUnloadsOnRequest(bool unload)
    {
        var menu = Open("Menu", "Fading");
        var tip = Open("Tip", level: ViewLevel.POP);

        _ui.CloseAllView(unload);
        // Longer than Menu's half-second close animation, so both views have settled whichever
        // template they use.
        RunFor(1);

        foreach (var view in new[] { menu, tip })
        {
            Assert.Equal(unload ? new[] { "init", "open instant", "close instant", "unload" } : new[] { "init", "open instant", "close instant" }, view.Calls);
            Assert.Equal(!unload, view.IsAlive());
            // Registration and lifetime go together: without unload both views stay registered and
            // merely hidden, with it they are destroyed and their names freed.
            Assert.Equal(!unload, _ui.HasView(view.Name));
            if (!unload)
            {
                Assert.False(view.IsOpened);
            }
        }
    }

    [Fact]
    public void TheViewFindsTheTransparencyGroupOnItsOwnObject()
    {
        var view = _ui.LoadView<TestView>("Menu", "Plain")!;

        Assert.Same(view.GetComponent<CanvasGroup>(), view.CanvasGroup);
    }
}
