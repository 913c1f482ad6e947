using Engine.Audio;
using Engine.Core;

namespace Zarn.Framework.Audio;

/// <summary>A clip reference set in a scene: either the clip itself or a database name and a clip name.</summary>
[Serializable]
public sealed class Sound
{
    /// <summary>Where <see cref="Clip"/> comes from.</summary>
    public enum Source
    {
        /// <summary>The clip is given directly in <see cref="audioClip"/>.</summary>
        AudioClip = 0,

        /// <summary>The clip is looked up by <see cref="clipName"/> in the database <see cref="databaseName"/>.</summary>
        AudioDatabase = 1,
    }

    /// <summary>Where the clip comes from.</summary>
    public Source source;

    /// <summary>The clip, used when <see cref="source"/> is <see cref="Source.AudioClip"/>.</summary>
    public AudioClip? audioClip;

    /// <summary>The database to look in, used when <see cref="source"/> is <see cref="Source.AudioDatabase"/>.</summary>
    public string databaseName = "";

    /// <summary>The clip's name within the database.</summary>
    public string clipName = "";

    /// <summary>
    /// The clip: <see cref="audioClip"/>, or the database lookup through <c>Main.Audio</c>; null when the
    /// audio service is absent, the database or the clip is not found, or <see cref="source"/> is unknown.
    /// </summary>
    public AudioClip? Clip => source switch
    {
        Source.AudioClip => audioClip,
        Source.AudioDatabase => Main.Audio is { } audio && audio.IsAlive() ? audio.FromDatabase(databaseName, clipName) : null,
        _ => null,
    };
}
