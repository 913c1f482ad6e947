using Engine.Core;

namespace Engine.Audio;

/// <summary>Loads .wav and .ogg files into clips; a bad file is logged with its name and reason and gives null.</summary>
public static class AudioClipLoader
{
    /// <summary>The file endings this loader reads.</summary>
    public static IReadOnlyList<string> Extensions { get; } = new[] { ".wav", ".ogg" };

    /// <summary>
    /// Loads a sound file from disk; null (with a logged error) when it is missing or unreadable. A long WAV file is
    /// streamed from the disk while it plays rather than held decoded.
    /// </summary>
    public static AudioClip? Load(string path)
    {
        byte[] data;
        try
        {
            if (Path.GetExtension(path).Equals(".wav", StringComparison.OrdinalIgnoreCase))
            {
                return Logged(() => WavDecoder.DecodeFile(path, path, out string? warning) is var clip ? (clip, warning) : default);
            }

            data = File.ReadAllBytes(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Cannot read the sound {path}: {failure.Message}");
            return null;
        }

        return Load(data, path);
    }

    /// <summary>
    /// Decodes sound file bytes by the ending of <paramref name="name"/> (".ogg", ".wav"; any other ending is read as Ogg when
    /// the bytes start with "OggS", else as WAV). Null, with a logged error naming the file, when they cannot be decoded;
    /// a survivable fault (a cut-short WAV) is logged as a warning and the clip returned.
    /// </summary>
    public static AudioClip? Load(byte[] data, string name) =>
        Logged(() => Decode(data, name, out string? warning) is var clip ? (clip, warning) : default);

    private static AudioClip? Logged(Func<(AudioClip Clip, string? Warning)> decode)
    {
        try
        {
            var (clip, warning) = decode();
            if (warning is not null)
            {
                EngineLog.Warning(warning);
            }

            return clip;
        }
        catch (AudioFormatException failure)
        {
            EngineLog.Error(failure.Message);
            return null;
        }
    }

    /// <summary>
    /// Decodes as <see cref="Load(byte[], string)"/> does, without logging: throws <see cref="AudioFormatException"/> when the
    /// bytes cannot be decoded, and hands back a survivable fault in <paramref name="warning"/> (null when there is none).
    /// </summary>
    public static AudioClip Decode(byte[] data, string name, out string? warning)
    {
        ArgumentNullException.ThrowIfNull(data);
        warning = null;
        string ext = Path.GetExtension(name).ToLowerInvariant();
        bool looksOgg = data.Length >= 4 && data.AsSpan(0, 4).SequenceEqual("OggS"u8);
        if (ext == ".ogg" || (ext != ".wav" && looksOgg))
        {
            return OggDecoder.Decode(data, name);
        }

        return WavDecoder.Decode(data, name, out warning);
    }
}
