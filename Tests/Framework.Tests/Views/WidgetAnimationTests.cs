/*
 * Checks the tween components that animate a widget, GraphicTweenAnimation and
 * RectTransformTweenAnimation. Play starts tweens together with a chain that waits for them and
 * then makes the final call, and the two can end separately. Tests set up a widget, call Play and
 * step frames or game time, then compare IsPlaying, Progress and the callbacks gathered in the
 * list of calls. Several results depend on exact frame counts, so the order of work within a frame
 * matters.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using TestSupport;
using Zarn.Framework.UI;

namespace Framework.Tests.Views;

public sealed class WidgetAnimationTests : EngineTestBase
{
    private readonly List<string> _calls = new();

    /// <summary>
    /// Each call builds its own canvas, so two widgets in one test share no parent and can be
    /// deactivated separately.
    /// </summary>
    private static SceneObject Widget()
    {
        var canvas = new SceneObject("Canvas", null, rectTransform: true);
        var widget = new SceneObject("Widget", canvas.Transform, rectTransform: true);
        widget.RectTransform!.SizeDelta = new Vector2(100, 100);
        return widget;
    }

    // Built inactive so the settings are in place before the first frame, as a template's are.
    private static GraphicTweenAnimation Graphic(bool autoPlay = false)
    {
        var widget = Widget();
        widget.SetActive(false);
        widget.AddComponent<Image>();
        var animation = widget.AddComponent<GraphicTweenAnimation>();
        animation.autoPlay = autoPlay;
        animation.fade.toggle = true;
        animation.fade.duration = 1f;
        animation.scale.duration = 2f; // disabled, yet it sets Duration
        widget.SetActive(true);
        return animation;
    }

    [Fact]
    public void ProgressFollowsGameTimeWhilePlayingAndDropsToZeroAfterTheFinalCall()
    {
        var animation = Graphic();
        Assert.Equal((false, 0f), (animation.IsPlaying, animation.Progress));

        animation.Play(callback: () => _calls.Add($"done playing={animation.IsPlaying}"));
        Assert.True(animation.IsPlaying);
        RunFor(0.5);
        // Progress is elapsed time over Duration. The disabled scale makes Duration 2, so half a
        // second gives 0.5 / 2 = 0.25 although the fade itself is half done.
        Assert.Equal(0.25f, animation.Progress, 3);

        RunFor(0.5);
        Frames(2);
        // The final call comes when the enabled 1 s fade is over and does not wait for the 2 s
        // Duration. IsPlaying is still true inside the callback and turns false only afterwards.
        Assert.Equal(["done playing=True"], _calls);
        Assert.Equal((false, 0f), (animation.IsPlaying, animation.Progress));
        Assert.Equal(1f, animation.GetComponent<Image>()!.Color.A);
    }

    [Fact]
    public void PlayingAgainLeavesOnlyTheSecondChainToMakeTheFinalCall()
    {
        var animation = Graphic();

        animation.Play(callback: () => _calls.Add("first"));
        RunFor(0.5);
        // Restarting drops the first callback without calling it, so a caller that waits for it
        // gets no notice.
        animation.Play(callback: () => _calls.Add("second"));
        RunFor(2);

        Assert.Equal(["second"], _calls);
        Assert.False(animation.IsPlaying);
    }

    [Fact]
    public void StopEndsTheChainButNotTheTweens()
    {
        var animation = Graphic();
        var image = animation.GetComponent<Image>()!;
        // The image starts transparent, so the alpha of 1 at the end can only come from a tween
        // that went on after Stop.
        image.Color = new Color(1, 1, 1, 0);

        animation.Play(callback: () => _calls.Add("done"));
        // One frame lets the animation get under way before Stop cuts off the chain and its
        // callback.
        Frames(1);
        animation.Stop();
        RunFor(1.1);

        Assert.False(animation.IsPlaying);
        Assert.Empty(_calls);
        Assert.Equal(1f, image.Color.A);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AutoPlayStartsOnceBeforeTheFirstFrame(bool autoPlay, bool playing)
    {
        var animation = Graphic(autoPlay);

        Frames(1);

        Assert.Equal(playing, animation.IsPlaying);
    }

    // Tweens advance after the chains in a frame: the zero-length tweens end in frame 1, the chain sees
    // that in frame 2 and makes the final call in frame 3.
    [Fact]
    public void AnInstantBundleMakesItsFinalCallThreeFramesAfterPlay()
    {
        var widget = Widget();
        var animation = widget.AddComponent<RectTransformTweenAnimation>();
        animation.autoPlay = false;
        animation.move.toggle = animation.rotate.toggle = animation.scale.toggle = true;
        animation.scale.endValue = new Vector3(3, 3, 3);

        animation.Play(instant: true, callback: () => _calls.Add($"done@{Time.FrameCount}"));
        // No frame runs between Play and this line, so the start number is the frame in which Play
        // was called.
        int start = Time.FrameCount;
        Frames(2);
        Assert.Empty(_calls);
        Frames(1);

        Assert.Equal([$"done@{start + 3}"], _calls);
        Assert.Equal(new Vector3(3, 3, 3), widget.Transform.LocalScale);
    }

    [Fact]
    public void WithEveryLengthZeroProgressReportsTheEnd()
    {
        var widget = Widget();
        var animation = widget.AddComponent<RectTransformTweenAnimation>();
        animation.autoPlay = false;
        // All three durations count towards Duration, even when disabled, so each must be zero for
        // the total to be zero.
        animation.move.duration = animation.rotate.duration = animation.scale.duration = 0f;
        animation.move.toggle = true;

        animation.Play();

        Assert.Equal(0f, animation.Duration);
        // With a Duration of 0 the usual division would be 0 / 0. Progress reports 1 instead,
        // right after Play and before any frame.
        Assert.Equal(1f, animation.Progress);
    }

    [Fact]
    public void ABundleWithNothingEnabledCallsBackOnTheNextFrameAndNotAfterItsHostIsDeactivated()
    {
        var hidden = Widget().AddComponent<RectTransformTweenAnimation>();
        var shown = Widget().AddComponent<RectTransformTweenAnimation>();
        hidden.autoPlay = shown.autoPlay = false;

        shown.Play(callback: () => _calls.Add("shown"));
        hidden.Play(callback: () => _calls.Add("hidden"));
        // The host is deactivated after Play but before the next frame, so its pending callback is
        // lost. The active widget shows that the call would otherwise have come in that frame.
        hidden.SceneObject.SetActive(false);
        Assert.Empty(_calls);

        Frames(1);
        Assert.Equal(["shown"], _calls);
    }
}
