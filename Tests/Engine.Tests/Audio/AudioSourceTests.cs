/*
 * Runs audio sources on the test's frame clock and checks their time, playing flag and volume, and
 * the calls they pass to the audio backend. Source builds the component and Clip a silent clip of
 * a given length; RunFor then advances the frames that move the source's clock, so no sound device
 * is needed. AudioSystem.Backend is static: the one test that replaces it puts a headless backend
 * back.
 */
using Engine.Audio;
using Engine.Core;
using TestSupport;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : EngineTestBase
{
    /// <summary>
    /// The length follows from samples over rate: 0.5 seconds is 500 samples at 1000 a second, on
    /// one channel.
    /// </summary>
    private static AudioClip Clip(double seconds) => AudioClip.Create("beep", new float[(int)(seconds * 1000)], 1, 1000);

    private static AudioSource Source(AudioClip? clip, bool playOnAwake = false)
    {
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.PlayOnAwake = playOnAwake;
        source.Clip = clip;
        return source;
    }

    [Fact]
    public void PlayingEndsAfterTheClipLength()
    {
        var source = Source(Clip(0.5));
        source.Play();
        RunFor(0.4);
        Assert.True(source.IsPlaying);
        // The clock moves in whole frames, so the time is compared with a margin.
        Assert.InRange(source.Time, 0.38, 0.42);
        RunFor(0.15);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.Time);
    }

    [Fact]
    public void LoopingWrapsAndKeepsPlaying()
    {
        var source = Source(Clip(0.5));
        source.Loop = true;
        source.Play();
        RunFor(1.25);
        Assert.True(source.IsPlaying);
        // 1.25 seconds of a 0.5 second clip are two full passes and 0.25 seconds of the third.
        Assert.InRange(source.Time, 0.2, 0.3);
    }

    [Fact]
    public void PauseHoldsTheClockAndUnPauseCarriesOn()
    {
        var source = Source(Clip(1.0));
        source.Play();
        RunFor(0.3);
        source.Pause();
        double held = source.Time;
        RunFor(2.0);
        Assert.False(source.IsPlaying);
        Assert.Equal(held, source.Time);
        source.UnPause();
        // 0.3 seconds before the pause and 0.8 after it make 1.1, past the end of the 1 second
        // clip. Had the clock stood still after UnPause, the source would not have finished.
        RunFor(0.8);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PitchSpeedsTheClockAndMuteDoesNot()
    {
        var source = Source(Clip(1.0));
        source.Pitch = 2f;
        source.Mute = true;
        source.Play();
        // At pitch 2 the 1 second clip lasts 0.5 seconds, so it is over by now even though the
        // source is muted.
        RunFor(0.55);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.EffectiveVolume);
    }

    [Fact]
    public void OneShotCountsAsPlayingUntilItEnds()
    {
        // The source has no clip of its own; the one-shot brings its own and still counts for
        // IsPlaying.
        var source = Source(null);
        source.PlayOneShot(Clip(0.2));
        Assert.True(source.IsPlaying);
        RunFor(0.25);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayOnAwakeStartsAndDeactivatingStops()
    {
        var source = Source(null, playOnAwake: true);
        // The helper adds the component to an active object before it sets PlayOnAwake. Switching
        // the object off, giving it a clip and switching it on again makes it start with both in
        // place.
        source.SceneObject.SetActive(false);
        source.Clip = Clip(1.0);
        source.SceneObject.SetActive(true);
        Assert.True(source.IsPlaying);
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayWithoutClipOrWhileDisabledWarns()
    {
        var source = Source(null);
        source.Play();
        source.Clip = Clip(1);
        source.Enabled = false;
        source.Play();
        Assert.False(source.IsPlaying);
        // One warning is for the missing clip, the other for playing while the component is
        // disabled.
        Assert.Equal(2, LogOf(LogType.Warning).Count());
    }

    [Fact]
    public void MixerGroupAndListenerScaleTheVolume()
    {
        var source = Source(Clip(1));
        source.Volume = 0.5f;
        source.OutputAudioMixerGroup = new AudioMixerGroup("Music") { Volume = 0.5f };
        AudioListener.Volume = 0.8f;
        // The three volumes multiply: 0.5 of the source, 0.5 of the group and 0.8 of the listener
        // give 0.2.
        Assert.Equal(0.2f, source.EffectiveVolume, 4);
        source.OutputAudioMixerGroup.Mute = true;
        Assert.Equal(0f, source.EffectiveVolume);
    }

    [Fact]
    public void BackendHearsPlayLoopAndStop()
    {
        var backend = new RecordingBackend();
        AudioSystem.Backend = backend;
        try
        {
            var source = Source(Clip(0.5));
            source.Loop = true;
            source.Play();
            RunFor(0.6);
            source.Stop();
            // After 0.6 seconds the 0.5 second loop has wrapped once, which the backend hears as a
            // second play from near the start. The wrap can fall slightly past zero, so times are
            // rounded to one decimal.
            Assert.Equal(new[] { "play 0", "play 0", "stop" }, backend.Calls.Select(c => c.StartsWith("play") ? $"play {Math.Round(double.Parse(c[5..]), 1)}" : c));
        }
        finally
        {
            // Stands in the finally block so that a failed assertion does not leave the recorder
            // in place for later tests.
            AudioSystem.Backend = new HeadlessAudioBackend();
        }
    }

    private sealed class RecordingBackend : IAudioBackend
    {
        public List<string> Calls { get; } = new();

        public void Play(AudioSource source, AudioClip clip, double time) => Calls.Add(FormattableString.Invariant($"play {time}"));

        public void Stop(AudioSource source) => Calls.Add("stop");

        public void Pause(AudioSource source) => Calls.Add("pause");

        public void UnPause(AudioSource source) => Calls.Add("unpause");

        public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) => Calls.Add("oneshot");

        /// <summary>
        /// Not recorded, so that Calls holds only the events the test compares.
        /// </summary>
        public void Update(IReadOnlyList<AudioSource> playing)
        {
        }

        public void Reset()
        {
        }
    }
}
