using Engine.Audio;
using Engine.Core;
using Zarn.Framework.Audio;

namespace Framework.Tests.Audio;

/// <summary>Clips and an audio service laid out as the framework root carries it: controllers on children of the service's object.</summary>
internal static class AudioFixture
{
    /// <summary>A silent mono clip of <paramref name="seconds"/> at 1000 Hz.</summary>
    public static AudioClip Clip(string name = "beep", double seconds = 1.0) =>
        AudioClip.Create(name, new float[(int)Math.Round(seconds * 1000)], 1, 1000);

    /// <summary>
    /// The service on "Audio" with "BGM" and "SFX" children (or what <paramref name="build"/> puts there
    /// instead), built dormant and brought live at once, as a scene load does.
    /// </summary>
    public static AudioComponent Service(Action<SceneObject>? build = null)
    {
        var holder = SceneObject.CreateDormant("holder");
        var audio = new SceneObject("Audio", holder.Transform);
        if (build is null)
        {
            new SceneObject("BGM", audio.Transform).AddComponent<BGMController>();
            new SceneObject("SFX", audio.Transform).AddComponent<SFXController>();
        }
        else
        {
            build(audio);
        }

        var service = audio.AddComponent<AudioComponent>();
        audio.Transform.SetParent(null, false);
        return service;
    }

    public static AudioSource SourceOf(AudioHandler handler) => handler.GetComponent<AudioSource>()!;
}
