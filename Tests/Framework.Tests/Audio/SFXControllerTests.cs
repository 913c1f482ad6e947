/*
 * Checks the sound-effect controller and the pooled AudioHandler objects it plays through, with
 * the engine stepped by hand. Each Play gives back a handler, taken from the pool if one is there,
 * which the controller lists in Handlers and keeps in step with its volume, mute and pause. An
 * effect that ends or is stopped goes back to the pool if it recycles automatically; otherwise it
 * stays listed until AudioHandler.Recycle is called. The pool is static and shared between
 * controllers, so a handler can pass from one to another. Tests run a frame after recycling before
 * they expect the list to be empty.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using TestSupport;
using Zarn.Framework.Audio;
using static Framework.Tests.Audio.AudioFixture;

namespace Framework.Tests.Audio;

public sealed class SFXControllerTests : EngineTestBase
{
    private readonly SFXController _sfx;

    // In the constructor, not a field initialiser: those run before the base class resets the engine.
    public SFXControllerTests() => _sfx = (SFXController)Service().SFX!;

    /// <summary>
    /// One row for each overload. Forms 2 and 4 place the effect at a point, 3 and 5 follow a
    /// target, and 1 stays at the origin; 4 and 5 also pass distances, and expect a blend of 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, false, false, false)]
    [InlineData(2, 1f, true, false, false)]
    [InlineData(3, 1f, false, true, false)]
    [InlineData(4, 0f, true, false, true)]
    [InlineData(5, 0f, false, true, true)]
    public void EachPlayFormPlacesTheEffectAndSetsItsBlendAndDistances(int form, float blend, bool atPosition, bool follows, bool distances)
    {
        var position = new Vector3(1, 2, 3);
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(7, 8, 9);
        var output = new AudioMixerGroup("Effects");
        var clip = Clip("boom");

        var handler = form switch
        {
            1 => _sfx.Play(clip, output, 1.5f, false),
            2 => _sfx.Play(clip, position, output, 1.5f, false),
            3 => _sfx.Play(clip, target, output, 1.5f, false),
            4 => _sfx.Play(clip, position, 2f, 40f, output, 1.5f, false),
            _ => _sfx.Play(clip, target, 2f, 40f, output, 1.5f, false),
        };
        Frames(1);

        var source = SourceOf(handler);
        Assert.Equal(blend, source.SpatialBlend);
        // Forms without distances expect the source to show 1 and 500.
        Assert.Equal(distances ? (2f, 40f) : (1f, 500f), (source.MinDistance, source.MaxDistance));
        Assert.Equal(atPosition ? position : follows ? target.Position : Vector3.Zero, handler.Transform.Position);
        Assert.Same(output, source.OutputAudioMixerGroup);
        Assert.Equal((clip, 1.5f, 1f), (source.Clip, source.Pitch, source.Volume));
        // Following does not work through parenting: the handler remains a child of the controller
        // even when it tracks a target.
        Assert.Same(_sfx.Transform, handler.Transform.Parent);
        Assert.Equal("boom", handler.Name);
        Assert.True(handler.IsPlaying);
        Assert.Equal([handler], _sfx.Handlers);

        // Moving the target after the start tells a follower from an effect that just took the
        // target's position once.
        target.Position = new Vector3(-4, 0, 0);
        Frames(1);
        Assert.Equal(follows ? target.Position : atPosition ? position : Vector3.Zero, handler.Transform.Position);
    }

    [Fact]
    public void TheDefaultsPlayOnTheMasterOutputAtNormalPitchAndRecycle()
    {
        var handler = _sfx.Play(Clip(seconds: 0.1), new Vector3(1, 0, 0));

        var source = SourceOf(handler);
        Assert.Equal((null, 1f), (source.OutputAudioMixerGroup, source.Pitch));
        // Twice the clip's length, so an effect that recycles by default must be back in the pool.
        RunFor(0.2);
        Assert.True(handler.IsRecycled);
    }

    [Fact]
    public void AnEndedEffectGoesToThePoolAndTheNextEffectReusesIt()
    {
        var first = _sfx.Play(Clip("click", 0.1));
        Assert.Equal("click", first.Name);
        // The pool was empty, so this handler was newly made; the count rises when it is given
        // back, not when it is created.
        Assert.Equal(0, AudioHandler.CacheCount);

        RunFor(0.15);

        Assert.True(first.IsRecycled);
        Assert.Equal("AudioHandler(Cache)", first.Name);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal(1, AudioHandler.CacheCount);
        Assert.Same(_sfx.Transform, first.Transform.Parent);
        // Gives the controller a frame in which to drop the recycled handler from its list.
        Frames(1);
        Assert.Empty(_sfx.Handlers);

        var next = _sfx.Play(Clip("ding"));

        Assert.Same(first, next);
        Assert.Equal((0, false, true, "ding"), (AudioHandler.CacheCount, next.IsRecycled, next.SceneObject.ActiveSelf, next.Name));
        Assert.True(next.IsPlaying);
        Assert.Equal([next], _sfx.Handlers);
        // Inactive objects are searched too, so a second handler left in the pool would be found.
        Assert.Single(Engine.Scenes.SceneManager.FindComponents<AudioHandler>(includeInactive: true));
    }

    [Fact]
    public void WithoutAutoRecycleAnEndedEffectStaysStoppedAndListedUntilRecycledByHand()
    {
        var handler = _sfx.Play(Clip(seconds: 0.1), autoRecycle: false);
        // Five times the clip's length: ending alone must not recycle, deactivate or unlist the
        // handler.
        RunFor(0.5);

        Assert.False(handler.IsPlaying);
        Assert.False(handler.IsRecycled);
        Assert.True(handler.SceneObject.ActiveSelf);
        Assert.Equal(0, AudioHandler.CacheCount);
        Assert.Equal([handler], _sfx.Handlers);

        AudioHandler.Recycle(handler);
        Frames(1);
        Assert.Equal(1, AudioHandler.CacheCount);
        Assert.Empty(_sfx.Handlers);
    }

    [Fact]
    public void StopRecyclesTheAutoRecyclingEffectsAndKeepsTheOthersListed()
    {
        var pooled = _sfx.Play(Clip());
        var kept = _sfx.Play(Clip(), autoRecycle: false);

        _sfx.Stop();

        // Both fall silent, but just the automatically recycling one may go to the pool; the
        // caller still holds the other.
        Assert.False(pooled.IsPlaying || kept.IsPlaying);
        Assert.True(pooled.IsRecycled);
        Assert.False(kept.IsRecycled);
        Frames(1);
        Assert.Equal([kept], _sfx.Handlers);
    }

    [Fact]
    public void TheVolumeReachesRunningEffectsAndLaterOnesButANearlyEqualValueChangesNothing()
    {
        var a = _sfx.Play(Clip());
        var b = _sfx.Play(Clip());

        _sfx.Volume = 0.5f;
        var later = _sfx.Play(Clip());

        Assert.Equal((0.5f, 0.5f, 0.5f), (a.Volume, b.Volume, later.Volume));
        // Gives one effect a volume of its own as a marker. 0.5000002 is a different float from
        // 0.5 but counts as equal, so nothing is passed on and 0.9 survives; 0.6 is a real change
        // and overwrites it.
        a.SetVolume(0.9f);
        _sfx.Volume = 0.5000002f;
        Assert.Equal(0.9f, a.Volume);
        _sfx.Volume = 0.6f;
        Assert.Equal((0.6f, 0.6f, 0.6f), (a.Volume, b.Volume, later.Volume));
    }

    [Fact]
    public void MuteReachesRunningEffectsAndLaterOnes()
    {
        var running = _sfx.Play(Clip());

        _sfx.IsMuted = true;
        // Started after the switch, so the mute has to come from the controller's own state and
        // not from the loop over running effects.
        var later = _sfx.Play(Clip());

        Assert.True(SourceOf(running).Mute && SourceOf(later).Mute);
        _sfx.IsMuted = false;
        Assert.False(SourceOf(running).Mute || SourceOf(later).Mute);
    }

    [Fact]
    public void APausedEffectIsNotFinishedAndResumesWhereItWas()
    {
        var handler = _sfx.Play(Clip(seconds: 0.5));
        RunFor(0.2);
        double held = SourceOf(handler).Time;

        _sfx.IsPaused = true;
        // Twice the clip's length, to show that a paused source is not mistaken for one that has
        // ended.
        RunFor(1.0);

        Assert.False(handler.IsRecycled);
        Assert.True(handler.IsPaused);
        Assert.Equal(held, SourceOf(handler).Time);
        Assert.Equal([handler], _sfx.Handlers);

        _sfx.IsPaused = false;
        // Playing time is now 0.4 of 0.5 seconds; the next 0.2 pass the end.
        RunFor(0.2);
        Assert.True(handler.IsPlaying);
        RunFor(0.2);
        Assert.True(handler.IsRecycled);
    }

    [Fact]
    public void AnEffectStartedWhileEffectsArePausedStartsPaused()
    {
        _sfx.IsPaused = true;

        var handler = _sfx.Play(Clip(seconds: 0.2));
        RunFor(0.5);

        Assert.False(handler.IsPlaying);
        // The pause has to reach the source as well as the handler, or the clip would run out
        // unheard.
        Assert.True(handler.IsPaused && SourceOf(handler).IsPaused);
        Assert.Equal(0, SourceOf(handler).Time);
        Assert.False(handler.IsRecycled);

        _sfx.IsPaused = false;
        Assert.True(handler.IsPlaying);
        RunFor(0.3);
        Assert.True(handler.IsRecycled);
    }

    [Fact]
    public void StoppingAndPlayingInOneFrameListsTheReusedHandlerOnce()
    {
        var first = _sfx.Play(Clip());
        // The handler is pooled and taken out again before a frame has passed, while its old list
        // entry may still be there; it must not be listed twice. The two frames below show that
        // later tidying does not remove it either.
        _sfx.Stop();
        var again = _sfx.Play(Clip());

        Assert.Same(first, again);
        Assert.Equal([again], _sfx.Handlers);
        Frames(2);
        Assert.Equal([again], _sfx.Handlers);
        Assert.True(again.IsPlaying);
    }

    [Fact]
    public void AHandlerReusedByAnotherControllerLeavesTheFirstOnesList()
    {
        var other = new SceneObject("Other SFX").AddComponent<SFXController>();
        var handler = _sfx.Play(Clip());
        _sfx.Stop();

        // The second controller takes the handler the first one pooled, and does so before its own
        // first frame.
        var reused = other.Play(Clip());
        // Both changes go to the first controller and must not touch a handler that now belongs to
        // the other.
        _sfx.Volume = 0.2f;
        _sfx.IsPaused = true;

        Assert.Same(handler, reused);
        Assert.Empty(_sfx.Handlers);
        Assert.Equal([reused], other.Handlers);
        Assert.Same(other.Transform, reused.Transform.Parent);
        Assert.Equal(1f, reused.Volume);
        Assert.True(reused.IsPlaying);
    }

    [Fact]
    public void ADestroyedEffectLeavesTheListAndIsSkipped()
    {
        var doomed = _sfx.Play(Clip());
        var alive = _sfx.Play(Clip());
        // Destroyed from outside, without going through the pool. The controller has to step over
        // it in the calls below, and the pool count of 1 is the surviving effect alone.
        EngineObject.Destroy(doomed.SceneObject);
        Frames(2);

        _sfx.Volume = 0.3f;
        Assert.Equal(0.3f, alive.Volume);
        _sfx.Stop();

        Assert.True(alive.IsRecycled);
        Assert.Equal(1, AudioHandler.CacheCount);
        Frames(1);
        Assert.Empty(_sfx.Handlers);
    }
}
