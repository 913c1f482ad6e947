using System.Buffers.Binary;
using Engine.Audio;

namespace Zarn.Framework.Utility;

/// <summary>Audio clip helpers: a clip's samples as raw 16-bit PCM.</summary>
public static class AudioClipUtility
{
    /// <summary>
    /// The clip's samples as raw 16-bit PCM: every sample frame, channels interleaved, each value clamped to
    /// [−1, 1], times 32767 and truncated toward zero, written little-endian (2 × frames × channels bytes,
    /// no header). Streamed clips are decoded for it.
    /// </summary>
    public static byte[] ToPCM16Data(AudioClip audioClip)
    {
        ArgumentNullException.ThrowIfNull(audioClip);
        var pcm = new MemoryStream();
        var samples = new float[4096];
        var bytes = new byte[samples.Length * 2];
        using var reader = audioClip.OpenReader();
        int read;
        while ((read = reader.Read(samples)) > 0)
        {
            for (int i = 0; i < read; i++)
            {
                BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), ToSample(samples[i]));
            }

            pcm.Write(bytes, 0, read * 2);
        }

        return pcm.ToArray();
    }

    // Clamped first: a plain cast of 1.5 × 32767 would wrap round to a negative sample.
    private static short ToSample(float value) => float.IsNaN(value) ? (short)0 : (short)(Math.Clamp(value, -1f, 1f) * 32767f);
}
