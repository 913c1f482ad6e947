// WavDecoder: our own reader for RIFF/WAVE files. PCM 8 (unsigned), 16, 24 and 32-bit, IEEE float
// 32/64-bit, plain or WAVE_FORMAT_EXTENSIBLE; mono or stereo. Every size and offset is checked
// against the data before it is used, so a truncated or garbled file ends in an AudioFormatException
// with the reason, never an index error.
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Engine.Audio;

/// <summary>Decodes WAV files (PCM 8 to 32-bit or IEEE float, mono or stereo) into in-memory clips; a bad file gives an <see cref="AudioFormatException"/> with the reason.</summary>
public static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Decodes a whole WAV file. Throws <see cref="AudioFormatException"/> when it is not a readable WAV.</summary>
    public static AudioClip Decode(ReadOnlySpan<byte> data, string name) => Decode(data, name, out _);

    /// <summary>Decodes a whole WAV file; <paramref name="warning"/> tells about a survivable fault (a cut-short data chunk).</summary>
    public static AudioClip Decode(ReadOnlySpan<byte> data, string name, out string? warning)
    {
        warning = null;
        if (data.Length < 12)
        {
            throw Fail(name, $"the file is only {data.Length} bytes long; a WAV header needs at least 12");
        }

        if (!data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw Fail(name, "it does not start with a RIFF/WAVE header");
        }

        int position = 12;
        bool haveFormat = false;
        ushort format = 0;
        int channels = 0;
        int rate = 0;
        int bits = 0;
        int blockAlign = 0;
        while (position + 8 <= data.Length)
        {
            var id = data.Slice(position, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(position + 4, 4));
            int body = position + 8;
            long available = data.Length - body;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || size > available)
                {
                    throw Fail(name, $"the format chunk is {size} bytes, but {Math.Min(16, available)}..{available} were expected");
                }

                var fmt = data.Slice(body, (int)size);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (format == FormatExtensible)
                {
                    if (size < 40)
                    {
                        throw Fail(name, "the extensible format chunk is too short to name its sub-format");
                    }

                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                }

                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    throw Fail(name, "the data chunk comes before any format chunk");
                }

                CheckFormat(name, format, channels, rate, bits, blockAlign);
                int length = (int)Math.Min(size, available);
                if (size > available)
                {
                    warning = $"{name}: the sound data is cut short ({available} of {size} bytes); playing what is there.";
                }

                var samples = ConvertSamples(data.Slice(body, length - length % blockAlign), format, bits);
                return AudioClip.Create(name, samples, channels, rate);
            }

            // Chunks are padded to an even size.
            long next = (long)body + size + (size & 1);
            if (next > data.Length)
            {
                break;
            }

            position = (int)next;
        }

        throw Fail(name, haveFormat ? "it has no data chunk (the file may be cut short)" : "it has no format chunk (the file may be cut short or garbled)");
    }

    private static void CheckFormat(string name, ushort format, int channels, int rate, int bits, int blockAlign)
    {
        if (format != FormatPcm && format != FormatFloat)
        {
            throw Fail(name, $"the encoding {format} is not supported (only PCM and IEEE float)");
        }

        if (channels is < 1 or > 2)
        {
            throw Fail(name, $"it has {channels} channels; only mono and stereo are supported");
        }

        if (rate is < 1 or > 768_000)
        {
            throw Fail(name, $"the sample rate {rate} is not plausible");
        }

        bool bitsOk = format == FormatPcm ? bits is 8 or 16 or 24 or 32 : bits is 32 or 64;
        if (!bitsOk)
        {
            throw Fail(name, $"{bits}-bit {(format == FormatPcm ? "PCM" : "float")} samples are not supported");
        }

        if (blockAlign != channels * bits / 8)
        {
            throw Fail(name, $"the block size {blockAlign} does not match {channels} channels of {bits} bits");
        }
    }

    private static float[] ConvertSamples(ReadOnlySpan<byte> bytes, ushort format, int bits)
    {
        int width = bits / 8;
        var samples = new float[bytes.Length / width];
        if (format == FormatPcm && bits == 16 && BitConverter.IsLittleEndian)
        {
            // The common case (the music) in a loop of its own: a few milliseconds less at start-up.
            var pcm = MemoryMarshal.Cast<byte, short>(bytes[..(samples.Length * 2)]);
            for (int i = 0; i < pcm.Length; i++)
            {
                samples[i] = pcm[i] / 32768f;
            }

            return samples;
        }

        for (int i = 0; i < samples.Length; i++)
        {
            var s = bytes.Slice(i * width, width);
            samples[i] = (format, bits) switch
            {
                (FormatPcm, 8) => (s[0] - 128) / 128f,
                (FormatPcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (FormatPcm, 24) => (((s[2] << 24) | (s[1] << 16) | (s[0] << 8)) >> 8) / 8388608f,
                (FormatPcm, _) => (float)(BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648.0),
                (_, 32) => Sanitize(BinaryPrimitives.ReadSingleLittleEndian(s)),
                _ => Sanitize((float)BinaryPrimitives.ReadDoubleLittleEndian(s)),
            };
        }

        return samples;
    }

    // Garbled float data must not reach the mixer as NaN or huge values.
    private static float Sanitize(float value) => float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    private static AudioFormatException Fail(string name, string reason) => new($"{name} is not a readable WAV file: {reason}.");
}
