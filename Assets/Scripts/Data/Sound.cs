using Engine.Audio;
using Engine.Core;

/// <summary>One named sound of the sound list, with the source that plays it.</summary>
[Serializable]
public sealed class Sound
{
    public string name = "";

    public AudioClip? clip;

    /// <summary>0 to 1.</summary>
    public float volume = 1f;

    /// <summary>0.1 to 3.</summary>
    public float pitch = 1f;

    public bool loop;

    /// <summary>Created when the sound list is created.</summary>
    [NotSerialized]
    [HideInInspector]
    public AudioSource? source;
}
