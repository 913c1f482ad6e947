using Engine.Resources;
using Engine.Serialization;

namespace Engine.Audio;

/// <summary>
/// The resource file of one mixer group, "NAME.mixer.json": <c>{ "volume": 0.8, "mute": false }</c>, both
/// optional. The group takes the file's name, so a scene names it by its resource path ("Audio/Music").
/// </summary>
internal sealed class AudioMixerGroupFile
{
    public static readonly string[] Extensions = { ".mixer.json" };

    public float volume = 1f;

    public bool mute;

    /// <summary>Reads a group file; throws <see cref="DataFileException"/> naming the file when it is malformed.</summary>
    public static AudioMixerGroup Load(ResourceFile file)
    {
        var data = DataAsset.Load<AudioMixerGroupFile>(file.ReadAllText(), file.FullPath);
        return new AudioMixerGroup(file.Name) { Volume = data.volume, Mute = data.mute };
    }
}
