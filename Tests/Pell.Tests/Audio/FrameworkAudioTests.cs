/*
 * Loads the game's scenes by build index and uses the audio service they bring up through
 * Main.Audio. It checks that one listener exists below the service, then plays a music clip and a
 * short effect and looks at both after a short run.
 */
using Ads;
using Engine;
using Engine.Audio;
using Engine.Core;
using Engine.Scenes;
using TestSupport;
using Zarn.Framework;
using Zarn.Framework.Audio;

namespace Pell.Tests.Audio;

/// <summary>The framework's audio service as the game's scene files carry it, beside the game's own sound list.</summary>
public sealed class FrameworkAudioTests : EngineTestBase
{
    public FrameworkAudioTests()
    {
        AdNetwork.PresetSettings(new AdNetworkSettings { loadLatency = 0.1f, videoLength = 5f });
        EngineSetup.DiscoverBuildList();
    }

    private static AudioClip Clip(string name, double seconds) => AudioClip.Create(name, new float[(int)(8000 * seconds)], 1, 8000);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void EachSceneBringsUpMusicEffectsAndOneListener(int scene)
    {
        SceneManager.LoadScene(0);
        Frames(2);
        // Scene 1 is reached by way of scene 0, so a listener left over from the first scene would
        // break the single-listener check.
        if (scene == 1)
        {
            SceneManager.LoadScene(1);
            Frames(2);
        }

        var audio = Main.Audio!;
        var listener = Assert.Single(SceneManager.FindComponents<AudioListener>());
        Assert.Equal("Listener", listener.Name);
        Assert.Same(audio.Transform, listener.Transform.Parent);

        audio.BGM!.Play(Clip("theme", 5));
        var effect = audio.SFX!.Play(Clip("click", 0.1), null, 1f, true);
        // Running 0.2 seconds outlasts the 0.1-second effect, which must be recycled, but not the
        // 5-second theme.
        RunFor(0.2);

        Assert.True(audio.BGM.IsPlaying);
        Assert.True(effect.IsRecycled);
        Assert.DoesNotContain(LogOf(LogType.Error).Concat(LogOf(LogType.Exception)), m => m.Contains("Audio", StringComparison.Ordinal));
    }
}
