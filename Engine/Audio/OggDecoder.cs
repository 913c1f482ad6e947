// OggDecoder: Ogg Vorbis through NVorbis (managed). Short clips are decoded whole; long ones keep
// their encoded bytes and are decoded while they play.
using NVorbis;

namespace Engine.Audio;

/// <summary>Decodes Ogg Vorbis files.</summary>
public static class OggDecoder
{
    /// <summary>Clips longer than this many seconds are streamed instead of decoded whole.</summary>
    public const double StreamAboveSeconds = 10.0;

    /// <summary>Decodes an Ogg Vorbis file (streamed when long). Throws <see cref="AudioFormatException"/> when it cannot.</summary>
    public static AudioClip Decode(byte[] data, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            using var reader = new VorbisReader(new MemoryStream(data, writable: false), closeOnDispose: true);
            int channels = reader.Channels;
            int rate = reader.SampleRate;
            if (channels is < 1 or > 2)
            {
                throw new AudioFormatException($"{name} is not a readable Ogg Vorbis file: it has {channels} channels; only mono and stereo are supported.");
            }

            if (rate <= 0)
            {
                throw new AudioFormatException($"{name} is not a readable Ogg Vorbis file: the sample rate {rate} is not plausible.");
            }

            long frames = reader.TotalSamples;
            if (frames > 0 && (double)frames / rate > StreamAboveSeconds)
            {
                return AudioClip.CreateStreamed(name, channels, rate, frames, () => new OggSampleReader(data));
            }

            var samples = new List<float>(frames > 0 ? (int)Math.Min(frames * channels, int.MaxValue / 2) : 4096);
            var buffer = new float[4096 * channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                for (int i = 0; i < read; i++)
                {
                    samples.Add(float.IsFinite(buffer[i]) ? buffer[i] : 0f);
                }
            }

            if (samples.Count == 0)
            {
                throw new AudioFormatException($"{name} is not a readable Ogg Vorbis file: it holds no sound.");
            }

            return AudioClip.Create(name, samples.ToArray(), channels, rate);
        }
        catch (AudioFormatException)
        {
            throw;
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            throw new AudioFormatException($"{name} is not a readable Ogg Vorbis file: {failure.Message}", failure);
        }
    }

    private sealed class OggSampleReader : IAudioSampleReader
    {
        private readonly VorbisReader _reader;
        private float[] _scratch = Array.Empty<float>();
        private bool _failed;

        public OggSampleReader(byte[] data) => _reader = new VorbisReader(new MemoryStream(data, writable: false), closeOnDispose: true);

        public int Read(Span<float> buffer)
        {
            if (_scratch.Length < buffer.Length)
            {
                _scratch = new float[buffer.Length];
            }

            try
            {
                int read = _reader.ReadSamples(_scratch, 0, buffer.Length);
                _scratch.AsSpan(0, read).CopyTo(buffer);
                return read;
            }
            catch (Exception failure)
            {
                // A stream that turns bad midway ends early rather than taking the game down.
                if (!_failed)
                {
                    _failed = true;
                    Engine.Core.EngineLog.Warning($"An Ogg stream stopped early: {failure.Message}");
                }

                return 0;
            }
        }

        public void Seek(long frame) => _reader.SamplePosition = Math.Max(0, frame);

        public void Dispose() => _reader.Dispose();
    }
}
