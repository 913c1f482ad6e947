namespace Engine.Audio;

/// <summary>
/// A named output that sources send to, with its own volume and mute (music, effects, voice ...).
/// Scene files name a group by its resource path ("Audio/Music" reads "Audio/Music.mixer.json"); every
/// member that names the same path shares one group, so changing its volume reaches all of them.
/// </summary>
public sealed class AudioMixerGroup
{
    private float _volume = 1f;

    /// <summary>
    /// Creates a group in code, at full volume and not muted; it has no resource path, so data files cannot name it.
    /// Throws <see cref="ArgumentException"/> for a null, empty or blank name.
    /// </summary>
    public AudioMixerGroup(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    /// <summary>The group's name (a loaded group is named after its file).</summary>
    public string Name { get; }

    /// <summary>Volume from 0 to 1 (1 by default), multiplied into every source that sends here; other values are clamped, NaN and infinities become 0.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Silences every source that sends here while true; their clocks keep running.</summary>
    public bool Mute { get; set; }

    /// <summary>The volume this group contributes (0 when muted).</summary>
    public float EffectiveVolume => Mute ? 0f : _volume;

    /// <summary>The group's name.</summary>
    public override string ToString() => Name;
}
