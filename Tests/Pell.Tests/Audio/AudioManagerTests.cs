/*
 * Tests the game's own sound list: waking it gives the sounds their audio sources, and Play and
 * Stop then find a sound by name. SoundList builds a live list from given sounds, and the tests
 * run frames before they look at the outcome. The list that woke first is reached through the
 * static AudioManager.instance.
 */
using Engine.Audio;
using Engine.Core;
using TestSupport;

namespace Pell.Tests.Audio;

public sealed class AudioManagerTests : EngineTestBase
{
    /// <summary>
    /// Silent mono samples at 8000 per second, so 0.1 seconds makes a clip of 800 samples.
    /// </summary>
    private static AudioClip Clip(string name, double seconds = 1.0) =>
        AudioClip.Create(name, new float[(int)(8000 * seconds)], 1, 8000);

    // Builds the sound list dormant with its editor data, then brings it live, as a scene load does.
    private static AudioManager SoundList(params Sound[] sounds)
    {
        var holder = SceneObject.CreateDormant("holder");
        var list = new SceneObject("AudioManager", holder.Transform).AddComponent<AudioManager>();
        list.sounds = sounds;
        // Leaving the dormant holder is what wakes the list, so the sounds must be assigned before
        // this call.
        list.Transform.SetParent(null, false);
        return list;
    }

    [Fact]
    public void EverySoundGetsItsOwnSourceWithItsSettingsAndNothingPlaysUnasked()
    {
        var music = new Sound { name = "BGMusic", clip = Clip("music"), volume = 0.5f, pitch = 1.2f, loop = true };
        var click = new Sound { name = "Click", clip = Clip("click", 0.1), volume = 0.8f, pitch = 1f };

        var list = SoundList(music, click);
        Frames(2);

        Assert.Same(list, AudioManager.instance);
        Assert.NotSame(music.source, click.source);
        Assert.Equal((music.clip, 0.5f, 1.2f, true), (music.source!.Clip, music.source.Volume, music.source.Pitch, music.source.Loop));
        Assert.False(music.source.IsPlaying);
        Assert.False(click.source!.IsPlaying);
    }

    [Fact]
    public void PlayAndStopGoByExactNameAndTheFirstOfTwoNamesakesPlays()
    {
        var first = new Sound { name = "Click", clip = Clip("a") };
        var second = new Sound { name = "Click", clip = Clip("b") };
        // Differs from the others in case alone, so it shows that names are compared
        // case-sensitively.
        var other = new Sound { name = "click", clip = Clip("c") };
        var list = SoundList(first, second, other);
        Frames();

        list.Play("Click");

        Assert.True(first.source!.IsPlaying);
        Assert.False(second.source!.IsPlaying);
        Assert.False(other.source!.IsPlaying);

        list.Stop("Click");
        Assert.False(first.source.IsPlaying);
    }

    [Fact]
    public void AnUnknownNameWarnsAndPlaysNothing()
    {
        var click = new Sound { name = "Click", clip = Clip("a") };
        var list = SoundList(click);
        Frames();

        list.Play("Bang");
        list.Stop("Bang");

        // One warning comes from Play and one from Stop; neither throws for an unknown name.
        Assert.Equal(["Audio: Bang not found!", "Audio: Bang not found!"], LogOf(LogType.Warning));
        Assert.False(click.source!.IsPlaying);
    }

    [Fact]
    public void ASecondSoundListRemovesItselfAndTheFirstStaysInCharge()
    {
        var first = SoundList(new Sound { name = "BGMusic", clip = Clip("a") });
        var second = SoundList(new Sound { name = "BGMusic", clip = Clip("b") });
        // Both lists are live by now. The frame lets the removal of the second object take effect
        // before its state is checked.
        Frames();

        Assert.Same(first, AudioManager.instance);
        Assert.False(second.SceneObject.IsAlive());
        Assert.True(first.SceneObject.IsAlive());
    }
}
