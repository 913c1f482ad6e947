/*
 * Checks the background-music controller against a manually stepped engine: starting and stopping
 * tracks, the half-second volume fade of Pause and Unpause, the immediate switch through IsPaused,
 * and settings handed on to the AudioSource. The constructor takes the controller from the shared
 * fixture's service; tests then call it, move the clock with Advance and compare the controller's
 * state with that of the source on the same object. Nothing fades unless the clock moves, so
 * checks made before Advance see the start of a fade. Pause lowers the volume while the source
 * keeps running, whereas setting IsPaused stops the source itself, and the tests hold the two
 * apart.
 */
using Engine.Audio;
using Engine.Core;
using TestSupport;
using Zarn.Framework.Audio;
using static Framework.Tests.Audio.AudioFixture;

namespace Framework.Tests.Audio;

public sealed class BGMControllerTests : EngineTestBase
{
    /// <summary>
    /// Ten steps make up the half-second fade, so 0.25 seconds falls on the fifth step, where the
    /// volume is exactly half.
    /// </summary>
    private const double Step = 0.05;
    private readonly BGMController _bgm;

    public BGMControllerTests() => _bgm = (BGMController)Service().BGM!;

    /// <summary>
    /// Looked up on each use, because the source does not exist until the controller's first frame
    /// has run.
    /// </summary>
    private AudioSource Source => _bgm.GetComponent<AudioSource>()!;

    private static void Advance(double seconds) => RunFor(seconds, Step);

    /// <summary>
    /// Leaves a finished pause: 0.6 seconds outlast the fade, so the volume is 0 and IsPaused is
    /// set while the source still runs.
    /// </summary>
    private void PlayAndPause()
    {
        _bgm.Play(Clip("theme", 10));
        _bgm.Pause();
        Advance(0.6);
    }

    [Fact]
    public void ItsSourceIsAddedBeforeTheFirstFrameWithoutPlayOnStart()
    {
        // A new controller is needed here, as the missing source can be seen just until its first
        // frame.
        var bgm = new SceneObject("BGM").AddComponent<BGMController>();
        Assert.Null(bgm.GetComponent<AudioSource>());

        Frames(1);

        var source = bgm.GetComponent<AudioSource>()!;
        Assert.False(source.PlayOnAwake);
        Assert.Equal(1f, bgm.Volume);
    }

    [Fact]
    public void AVolumeSetBeforeTheFirstFrameIsKept()
    {
        var bgm = new SceneObject("BGM").AddComponent<BGMController>();

        // No source exists yet, so the controller has to keep the value and hand it over when the
        // source is added. The count of sources below shows that setting it early does not lead to
        // a second one.
        bgm.Volume = 0.3f;
        Frames(1);

        Assert.Equal((0.3f, 0.3f), (bgm.Volume, bgm.GetComponent<AudioSource>()!.Volume));
        Assert.Single(bgm.SceneObject.GetComponents<AudioSource>());
    }

    [Fact]
    public void PlayReplacesTheTrackAndProgressIsZeroWhenStopped()
    {
        Assert.Equal(0f, _bgm.Progress);
        _bgm.Play(Clip("one", 2));
        // A quarter of the two-second clip; the ranges below allow about one step, 0.05 seconds or
        // 0.025 of progress, either way.
        Advance(0.5);
        Assert.True(_bgm.IsPlaying);
        Assert.InRange(_bgm.Time, 0.45f, 0.55f);
        Assert.InRange(_bgm.Progress, 0.22f, 0.28f);

        var two = Clip("two", 2);
        _bgm.Play(two);
        Assert.Same(two, Source.Clip);
        Assert.Equal(0f, _bgm.Time);

        _bgm.Stop();
        Assert.False(_bgm.IsPlaying);
        Assert.Equal(0f, _bgm.Progress);
    }

    [Theory]
    [InlineData(false, 1f, 0.5f, 0f)]
    [InlineData(true, 0f, 0.5f, 1f)]
    public void AFadeRunsLinearlyOverHalfASecondOfGameTime(bool unpause, float atStart, float atQuarter, float atHalf)
    {
        _bgm.Play(Clip("theme", 10));
        if (unpause)
        {
            // Unpause does nothing unless the controller is paused, so the pause fade is run to
            // its end first.
            _bgm.Pause();
            Advance(0.6);
            _bgm.Unpause();
        }
        else
        {
            _bgm.Pause();
        }

        Assert.Equal(atStart, Source.Volume, 3);
        Assert.True(_bgm.IsPausing);
        // IsPaused changes when the fade starts, not when it ends; IsPausing is what tells that a
        // fade is running.
        Assert.Equal(!unpause, _bgm.IsPaused);
        Advance(0.25);
        Assert.Equal(atQuarter, Source.Volume, 3);
        Advance(0.25);
        Assert.Equal(atHalf, Source.Volume, 3);
        // One step more, so that the check of IsPausing does not hang on whether rounding closes
        // the fade on the tenth or the eleventh step.
        Advance(0.05);
        Assert.Equal(atHalf, Source.Volume, 3);
        Assert.False(_bgm.IsPausing);

        // The fade never pauses the source: a paused track plays on, silent.
        Assert.True(_bgm.IsPlaying);
        // The pausing case has played for 0.55 seconds and the unpausing one for 1.15, the 0.6 of
        // its first fade included.
        Assert.InRange(_bgm.Time, 0.5f, 1.25f);
    }

    [Fact]
    public void TheFadeFollowsTheTimeScale()
    {
        _bgm.Play(Clip("theme", 10));
        Time.TimeScale = 0.5f;

        _bgm.Pause();
        // At half scale these 0.5 seconds are 0.25 of game time, which is half of the fade.
        Advance(0.5);

        Assert.Equal(0.5f, Source.Volume, 3);
    }

    [Fact]
    public void AVolumeChangedDuringAFadeIsPickedUpAtItsNextStep()
    {
        _bgm.Play(Clip("theme", 10));
        _bgm.Pause();
        Advance(0.25);

        // The source keeps its 0.5 until the fade's next step. At 0.3 of 0.5 seconds the remaining
        // share is 0.4, and 0.4 of the new volume is 0.32.
        _bgm.Volume = 0.8f;
        Assert.Equal(0.5f, Source.Volume, 3);
        Advance(0.05);
        Assert.Equal(0.8f * 0.4f, Source.Volume, 3);

        Advance(0.3);
        _bgm.Unpause();
        Advance(0.6);
        Assert.Equal(0.8f, Source.Volume, 3);
    }

    [Fact]
    public void UnpauseInTheMiddleOfAPauseFadeDropsToZeroAndRisesAgain()
    {
        _bgm.Play(Clip("theme", 10));
        _bgm.Pause();
        Advance(0.25);
        Assert.Equal(0.5f, Source.Volume, 3);

        _bgm.Unpause();
        // The rise starts from 0, not from the 0.5 the pause had reached, and takes its full half
        // second.
        Assert.Equal(0f, Source.Volume, 3);
        Assert.False(_bgm.IsPaused);
        Advance(0.25);
        Assert.Equal(0.5f, Source.Volume, 3);
        Advance(0.3);
        Assert.Equal(1f, Source.Volume, 3);
        Assert.False(_bgm.IsPausing);
    }

    [Fact]
    public void ASecondPauseDuringAFadeDoesNothing()
    {
        _bgm.Play(Clip("theme", 10));
        _bgm.Pause();
        Advance(0.25);

        _bgm.Pause();
        Advance(0.25);

        // Had the second call restarted the fade, the volume would stand at 0.5 here.
        Assert.Equal(0f, Source.Volume, 3);
        Advance(0.05);
        Assert.False(_bgm.IsPausing);
    }

    [Fact]
    public void UnpauseWhenNotPausedDoesNothing()
    {
        _bgm.Play(Clip("theme", 10));

        _bgm.Unpause();

        Assert.False(_bgm.IsPausing);
        Assert.Equal(1f, Source.Volume);
    }

    [Fact]
    public void IsPausedPausesTheSourceAtOnceAndUnpauseThenResumesItAtTheFadesEnd()
    {
        _bgm.Play(Clip("theme", 10));
        Advance(0.2);

        _bgm.IsPaused = true;
        float held = _bgm.Time;
        Advance(0.3);
        Assert.False(_bgm.IsPlaying);
        Assert.Equal(held, _bgm.Time);

        _bgm.Unpause();
        Advance(0.25);
        // The volume rises while the source is still held; it resumes when the fade ends.
        Assert.False(_bgm.IsPlaying);
        Assert.Equal(0.5f, Source.Volume, 3);
        Advance(0.3);
        Assert.True(_bgm.IsPlaying);
        Assert.Equal(1f, Source.Volume, 3);

        _bgm.IsPaused = true;
        _bgm.IsPaused = false;
        Assert.True(_bgm.IsPlaying);
    }

    [Fact]
    public void PlayAfterAFinishedPauseIsHeardAgain()
    {
        PlayAndPause();
        Assert.Equal(0f, Source.Volume);

        // The finished pause left the source at volume 0, so Play must restore it or the new track
        // would be silent.
        _bgm.Play(Clip("next", 10));

        Assert.False(_bgm.IsPaused);
        Assert.Equal(1f, Source.Volume);
    }

    [Fact]
    public void ClearingIsPausedAfterAFinishedPauseBringsTheVolumeBack()
    {
        PlayAndPause();

        _bgm.IsPaused = false;

        Assert.True(_bgm.IsPlaying);
        Assert.Equal(1f, Source.Volume);
    }

    [Fact]
    public void PlayDuringAFadeLeavesTheFadeRunning()
    {
        _bgm.Play(Clip("theme", 10));
        _bgm.Pause();
        Advance(0.6);
        _bgm.Unpause();
        Advance(0.25);

        _bgm.Play(Clip("next", 10));

        // The new track takes over the running rise at 0.5 instead of jumping to full volume.
        Assert.True(_bgm.IsPausing);
        Assert.Equal(0.5f, Source.Volume, 3);
        Advance(0.3);
        Assert.Equal(1f, Source.Volume, 3);
    }

    [Fact]
    public void DeactivatingDuringAFadeSettlesItSoTheVolumeReachesTheSourceAgain()
    {
        _bgm.Play(Clip("theme", 10));
        _bgm.Pause();
        Advance(0.25);

        // No steps reach an inactive object, so the fade jumps to its end, 0 for a pause. If it
        // stayed open, a later Volume would wait for a next step, as during any fade.
        _bgm.SceneObject.SetActive(false);
        Assert.False(_bgm.IsPausing);
        Assert.Equal(0f, Source.Volume);

        _bgm.SceneObject.SetActive(true);
        _bgm.IsPaused = false;
        _bgm.Volume = 0.7f;
        Assert.Equal(0.7f, Source.Volume);
    }

    [Fact]
    public void TheSourceSettingsPassThrough()
    {
        var output = new AudioMixerGroup("Music");

        _bgm.Priority = 10;
        _bgm.Pitch = 1.25f;
        _bgm.IsMuted = true;
        _bgm.IsLoop = true;
        _bgm.Output = output;

        var source = Source;
        Assert.Equal((10, 1.25f, true, true, output), (source.Priority, source.Pitch, source.Mute, source.Loop, source.OutputAudioMixerGroup));
        Assert.Equal((10, 1.25f, true, true, output), (_bgm.Priority, _bgm.Pitch, _bgm.IsMuted, _bgm.IsLoop, _bgm.Output));
    }

    [Fact]
    public void ALoopingTrackPlaysOn()
    {
        _bgm.IsLoop = true;
        _bgm.Play(Clip("theme", 0.5));

        // Two full rounds of the half-second clip and 0.2 seconds of the third, which is a
        // progress of 0.4.
        Advance(1.2);

        Assert.True(_bgm.IsPlaying);
        Assert.InRange(_bgm.Progress, 0.3f, 0.5f);
    }
}
