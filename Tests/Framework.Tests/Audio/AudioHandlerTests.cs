/*
 * Checks the pooled sound handlers: Allocate takes one from the pool or makes a new one, setters
 * configure its AudioSource, and it returns to the pool through Recycle, through Stop, or by
 * itself when its sound ends. The pool is static state shared by all handlers, so several tests
 * cover how it stays correct when handlers are destroyed, scenes unload or the engine resets.
 * CacheCount gives the number of handlers waiting in the pool, not of those in use.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Scenes;
using TestSupport;
using Zarn.Framework.Audio;
using static Framework.Tests.Audio.AudioFixture;

namespace Framework.Tests.Audio;

public sealed class AudioHandlerTests : EngineTestBase
{
    [Fact]
    public void AnEmptyPoolGivesANewTopLevelHandlerWithItsOwnSource()
    {
        var handler = AudioHandler.Allocate();

        Assert.Equal("[AudioHandler]", handler.Name);
        Assert.Null(handler.Transform.Parent);
        Assert.Same(SceneManager.ActiveScene, handler.Scene);
        Assert.NotNull(handler.GetComponent<AudioSource>());
        Assert.False(handler.IsRecycled);
        // The new handler is in use, so the pool still counts none.
        Assert.Equal(0, AudioHandler.CacheCount);
    }

    [Fact]
    public void TheSettersChainAndWriteThroughToTheSource()
    {
        var handler = AudioHandler.Allocate();
        var output = new AudioMixerGroup("Voice");
        var clip = Clip("line");

        // Each setter returns the handler it was called on, so the last result must be the same
        // object. The values differ from the defaults that recycling restores, so a setter that
        // did nothing would show.
        var returned = handler.SetClip(clip).SetOutput(output).SetLoop(true).SetVolume(0.4f).SetPitch(2f).SetSpatialBlend(0.5f)
            .SetPriority(7).SetStereoPan(-0.5f).SetMute(true).SetMinDistance(3f).SetMaxDistance(30f).SetPoint(new Vector3(1, 1, 1))
            .SetAutoRecycle(false).SetFollowTarget(null).SetPause(false);

        Assert.Same(handler, returned);
        var source = SourceOf(handler);
        Assert.Equal((clip, output, true, 0.4f, 2f, 0.5f), (source.Clip, source.OutputAudioMixerGroup, source.Loop, source.Volume, source.Pitch, source.SpatialBlend));
        Assert.Equal((7, -0.5f, true, 3f, 30f), (source.Priority, source.PanStereo, source.Mute, source.MinDistance, source.MaxDistance));
        Assert.Equal(new Vector3(1, 1, 1), handler.Transform.Position);
        Assert.Equal(0.4f, handler.Volume);
    }

    [Fact]
    public void RecyclingResetsTheSourceButKeepsMuteAndThePauseFlag()
    {
        var target = new SceneObject("Target").Transform;
        // The minimum distance of 600 lies above the default maximum of 500, so the reset must
        // reach 1 and 500 even from a range that does not overlap the default one.
        var handler = AudioHandler.Allocate()
            .SetClip(Clip()).SetOutput(new AudioMixerGroup("Music")).SetLoop(true).SetVolume(0.2f).SetPriority(3).SetPitch(0.5f)
            .SetStereoPan(1f).SetSpatialBlend(1f).SetMinDistance(600f).SetMaxDistance(900f).SetMute(true).SetFollowTarget(target)
            .SetPause(true);
        handler.Transform.Position = new Vector3(4, 5, 6);

        AudioHandler.Recycle(handler);

        var source = SourceOf(handler);
        Assert.Equal((null, null, false, 1f, 128, 1f), (source.Clip, source.OutputAudioMixerGroup, source.Loop, source.Volume, source.Priority, source.Pitch));
        Assert.Equal((0f, 0f, 1f, 500f), (source.PanStereo, source.SpatialBlend, source.MinDistance, source.MaxDistance));
        // Mute and the pause flag survive recycling, so whoever allocates this handler next gets
        // them as they were left.
        Assert.True(source.Mute);
        Assert.True(handler.IsPaused);
        Assert.Equal(Vector3.Zero, handler.Transform.Position);
        Assert.Equal(("AudioHandler(Cache)", false, true), (handler.Name, handler.SceneObject.ActiveSelf, handler.IsRecycled));

        Assert.Same(handler, AudioHandler.Allocate());
        // Recycling must also drop the follow target; otherwise the reused handler would jump to
        // (9, 9, 9) on this frame.
        target.Position = new Vector3(9, 9, 9);
        Frames(1);
        Assert.Equal(Vector3.Zero, handler.Transform.Position);
    }

    [Fact]
    public void ThePoolIsAStackThatHoldsAHandlerOnce()
    {
        var a = AudioHandler.Allocate();
        var b = AudioHandler.Allocate();

        AudioHandler.Recycle(a);
        AudioHandler.Recycle(b);
        // A second Recycle of the same handler must not add it again, or two callers could be
        // given one handler.
        AudioHandler.Recycle(b);

        Assert.Equal(2, AudioHandler.CacheCount);
        // Last in, first out: b went in last and comes out first. With both taken, the next call
        // has to make a new handler.
        Assert.Same(b, AudioHandler.Allocate());
        Assert.Same(a, AudioHandler.Allocate());
        Assert.Equal(0, AudioHandler.CacheCount);
        Assert.NotSame(a, AudioHandler.Allocate());
    }

    [Fact]
    public void ReleaseDestroysThePooledHandlersOnly()
    {
        var pooled = AudioHandler.Allocate();
        var inUse = AudioHandler.Allocate().SetClip(Clip()).Play();
        AudioHandler.Recycle(pooled);

        AudioHandler.Release();
        // The frame lets the destruction finish before the handlers are checked.
        Frames(1);

        Assert.Equal(0, AudioHandler.CacheCount);
        Assert.False(pooled.IsAlive());
        Assert.True(inUse.IsAlive());
        Assert.NotSame(pooled, AudioHandler.Allocate());
    }

    [Fact]
    public void AHandlerDestroyedWithItsSceneLeavesThePool()
    {
        var sfx = new SceneObject("SFX").AddComponent<SFXController>();
        var handler = sfx.Play(Clip());
        // Stopping the controller recycles the handler it was playing, which puts it in the pool
        // before the scene goes.
        sfx.Stop();
        Assert.Equal(1, AudioHandler.CacheCount);

        SceneManager.UnloadScene(SceneManager.ActiveScene!);

        Assert.False(handler.IsAlive());
        Assert.Equal(0, AudioHandler.CacheCount);
        // The pool must have forgotten the destroyed handler, or this call would hand out a dead
        // one.
        var fresh = AudioHandler.Allocate();
        Assert.True(fresh.IsAlive() && fresh.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void AHandlerAboutToBeDestroyedIsNotHandedOut()
    {
        var doomed = AudioHandler.Allocate();
        AudioHandler.Recycle(doomed);
        // No frame runs before the next Allocate, so the handler is marked for destruction but not
        // yet gone. Handing it out would lose the new sound when the frame runs.
        EngineObject.Destroy(doomed.SceneObject);

        var handler = AudioHandler.Allocate().SetClip(Clip()).Play();
        Frames(1);

        Assert.NotSame(doomed, handler);
        Assert.True(handler.IsAlive());
        Assert.Equal(0, AudioHandler.CacheCount);
    }

    [Fact]
    public void TwoEngineResetsInARowLeaveAnEmptyPoolThatStillWorks()
    {
        var handler = AudioHandler.Allocate();
        AudioHandler.Recycle(handler);

        EngineLoop.Reset();
        // The second reset meets a pool that the first has already emptied.
        EngineLoop.Reset();

        Assert.Equal(0, AudioHandler.CacheCount);
        Assert.False(handler.IsAlive());
        var fresh = AudioHandler.Allocate().SetClip(Clip(seconds: 0.1)).Play();
        Assert.True(fresh.IsPlaying);
        // The 0.1 s clip ends and its handler goes back to the pool, so recycling works again
        // after the resets.
        RunFor(0.2);
        Assert.Equal(1, AudioHandler.CacheCount);
    }

    [Fact]
    public void ProgressFollowsPlaybackAndNeverPassesOne()
    {
        // Without this setting the handler would be recycled at the end of the clip and lose it,
        // and the progress after the end could not be read.
        var handler = AudioHandler.Allocate().SetClip(Clip(seconds: 1.0)).SetAutoRecycle(false).Play();

        RunFor(0.5);
        Assert.InRange(handler.Progress, 0.45f, 0.55f);
        RunFor(0.45);
        Assert.InRange(handler.Progress, 0.9f, 1f);
        // By now 1.45 s have passed on a 1 s clip: progress stays near 1 and neither grows past it
        // nor falls back to 0.
        RunFor(0.5);
        Assert.InRange(handler.Progress, 0.9f, 1f);
        Assert.False(handler.IsPlaying);
    }

    [Fact]
    public void PlayingWithoutAClipNamesTheHandlerNullAndItIsRecycledNextFrame()
    {
        var handler = AudioHandler.Allocate().Play();

        Assert.Equal("Null", handler.Name);
        Assert.Contains(LogOf(LogType.Warning), m => m.Contains("no audio clip", StringComparison.Ordinal));
        // With nothing to play the handler counts as finished and returns to the pool without a
        // call to Stop.
        Frames(2);
        Assert.True(handler.IsRecycled);
    }

    [Fact]
    public void AHandlerWithoutASourceRefusesSourceSettingsButStillStops()
    {
        var handler = AudioHandler.Allocate().SetSource(null);

        // Setters need a source and throw, with a message that names the method to call first.
        // Reading volume or play state gives 0 and false instead, and Stop still recycles.
        var error = Assert.Throws<InvalidOperationException>(() => handler.SetClip(Clip()));
        Assert.Contains("SetSource", error.Message, StringComparison.Ordinal);
        Assert.Equal((0f, false), (handler.Volume, handler.IsPlaying));
        handler.Stop();
        Assert.True(handler.IsRecycled);
    }

    [Fact]
    public void PausingTheHandlerHoldsItsSoundAndSettingTheSameValueDoesNothing()
    {
        var handler = AudioHandler.Allocate().SetClip(Clip(seconds: 0.3)).Play();
        RunFor(0.1);

        handler.IsPaused = true;
        // Much longer than the 0.2 s left of the clip, so a paused handler mistaken for a finished
        // one would be recycled here.
        RunFor(1.0);
        Assert.True(SourceOf(handler).IsPaused);
        Assert.False(handler.IsRecycled);

        // Resumes the source behind the handler's back, so the two disagree; this makes it visible
        // whether the setter touches the source again.
        SourceOf(handler).UnPause();
        handler.IsPaused = true; // unchanged: the source is not paused again
        Assert.True(SourceOf(handler).IsPlaying);
        handler.SetPause(false);
        // About 0.2 s of the clip are left, so it ends within this time and the handler is
        // recycled.
        RunFor(0.4);
        Assert.True(handler.IsRecycled);
    }
}
