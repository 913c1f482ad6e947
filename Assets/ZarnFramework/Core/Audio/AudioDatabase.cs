using Engine.Audio;

namespace Zarn.Framework.Audio;

/// <summary>A named collection of clips, set up on the audio component, with the output its clips are meant for.</summary>
[Serializable]
public sealed class AudioDatabase
{
    /// <summary>The database's name, the key of <see cref="AudioComponent.FromDatabase(string, string)"/> (exact match).</summary>
    public string name = "";

    /// <summary>The output that this database's clips are meant to use; may be empty.</summary>
    public AudioMixerGroup? outputAudioMixerGroup;

    /// <summary>The clips, in order; an entry whose file is missing stays empty.</summary>
    public List<AudioClip?> clips = new();

    /// <summary>The clip at <paramref name="index"/>; an index outside the list throws <see cref="ArgumentOutOfRangeException"/>.</summary>
    public AudioClip? this[int index] => clips[index];

    /// <summary>The first clip whose name is exactly <paramref name="clipName"/>, or null.</summary>
    public AudioClip? this[string clipName]
    {
        get
        {
            foreach (var clip in clips)
            {
                if (clip is not null && string.Equals(clip.Name, clipName, StringComparison.Ordinal))
                {
                    return clip;
                }
            }

            return null;
        }
    }
}
