namespace Engine.Audio;

/// <summary>A named output that sources send to, with its own volume and mute (music, effects, voice ...).</summary>
public sealed class AudioMixerGroup
{
    private float _volume = 1f;

    public AudioMixerGroup(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>Volume from 0 to 1, multiplied into every source that sends here.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public bool Mute { get; set; }

    /// <summary>The volume this group contributes (0 when muted).</summary>
    public float EffectiveVolume => Mute ? 0f : _volume;

    public override string ToString() => Name;
}
