using Engine.Audio;
using Engine.Core;
using Engine.Scenes;

/// <summary>The game's sound list: named sounds, each with its own source, played and stopped by name.</summary>
[ComponentMenu("Pell/AudioManager")]
public sealed class AudioManager : Behaviour
{
    /// <summary>The single sound list.</summary>
    public static AudioManager? instance;

    public Sound[] sounds = [];

    static AudioManager() => EngineLoop.AfterReset += () => instance = null;

    protected override void OnCreate()
    {
        if (instance is not null && instance.IsAlive())
        {
            Destroy(SceneObject);
            return;
        }

        instance = this;
        SceneManager.DontDestroyOnLoad(SceneObject);
        foreach (var sound in sounds)
        {
            var source = SceneObject.AddComponent<AudioSource>();
            source.PlayOnAwake = false; // sounds play only when asked by name
            source.Clip = sound.clip;
            source.Volume = sound.volume;
            source.Pitch = sound.pitch;
            source.Loop = sound.loop;
            // A looping sound is music (the menu's "BGMusic"); the rest are effects. Each follows its volume setting.
            source.OutputAudioMixerGroup = sound.loop ? Pell.GameSettings.Music : Pell.GameSettings.Effects;
            sound.source = source;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>Plays the first sound named <paramref name="name"/> (exact match).</summary>
    public void Play(string name) => Find(name)?.source?.Play();

    /// <summary>Stops the first sound named <paramref name="name"/> (exact match).</summary>
    public void Stop(string name) => Find(name)?.source?.Stop();

    private Sound? Find(string name)
    {
        foreach (var sound in sounds)
        {
            if (string.Equals(sound.name, name, StringComparison.Ordinal))
            {
                return sound;
            }
        }

        EngineLog.Warning("Audio: " + name + " not found!");
        return null;
    }
}
