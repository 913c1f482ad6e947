/*
 * Builds a 44-byte header from the arguments, then appends the samples in the order given, so the
 * caller must already have interleaved them by channel.
 */
namespace Pell.Tools.SoundGen;

/// <summary>Writes 16-bit PCM WAV files.</summary>
internal static class WavWriter
{
    public static void Write(string path, int sampleRate, int channels, short[] interleaved)
    {
        const short bitsPerSample = 16;
        // Bytes per frame across the channels: stereo gives 2 * 16 / 8 = 4.
        short blockAlign = (short)(channels * bitsPerSample / 8);
        int dataBytes = interleaved.Length * sizeof(short);

        // Write beside the target and move into place, so a failed run never leaves half a file.
        string partial = path + ".partial";
        using (var writer = new BinaryWriter(File.Create(partial)))
        {
            writer.Write("RIFF"u8);
            // Counts what follows this field: 44 header bytes less the first 8, plus the samples.
            writer.Write(36 + dataBytes);
            writer.Write("WAVE"u8);
            writer.Write("fmt "u8);
            writer.Write(16);
            writer.Write((short)1); // PCM
            // The cast selects the two-byte overload; an int would shift every later field.
            writer.Write((short)channels);
            writer.Write(sampleRate);
            writer.Write(sampleRate * blockAlign);
            writer.Write(blockAlign);
            writer.Write(bitsPerSample);
            writer.Write("data"u8);
            writer.Write(dataBytes);
            foreach (short sample in interleaved)
            {
                writer.Write(sample);
            }
        }

        // Must stay after the using block, which flushes and closes the file.
        File.Move(partial, path, overwrite: true);
    }
}
