/*
 * Lays out a RIFF/WAVE header, one format chunk and one data chunk in a single array, with fields
 * at fixed offsets that the decoder tests patch. Arguments are written unchecked, so callers can
 * also ask for unsupported encodings or bit depths.
 */
using System.Buffers.Binary;

namespace Engine.Tests.Audio;

/// <summary>Builds small WAV files in memory.</summary>
internal static class WavFiles
{
    public static byte[] Make(ushort format, int channels, int rate, int bits, byte[] data, bool extensible = false)
    {
        int fmtSize = extensible ? 40 : 16;
        var file = new byte[12 + 8 + fmtSize + 8 + data.Length];
        var s = file.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out the tag and the size field itself, hence the 8.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], file.Length - 8);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], fmtSize);
        BinaryPrimitives.WriteUInt16LittleEndian(s[20..], extensible ? (ushort)0xFFFE : format);
        BinaryPrimitives.WriteUInt16LittleEndian(s[22..], (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], rate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(s[32..], (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(s[34..], (ushort)bits);
        if (extensible)
        {
            // The extensible form announces 22 extra bytes, and the real encoding moves to offset
            // 44, the start of the subformat field.
            BinaryPrimitives.WriteUInt16LittleEndian(s[36..], 22);
            BinaryPrimitives.WriteUInt16LittleEndian(s[44..], format);
        }

        // The data chunk starts at 36 in the plain form and at 60 in the extensible one.
        int at = 20 + fmtSize;
        "data"u8.CopyTo(s[at..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[(at + 4)..], data.Length);
        data.CopyTo(s[(at + 8)..]);
        return file;
    }

    /// <summary>A 16-bit mono file of <paramref name="seconds"/> of silence at 8000 Hz.</summary>
    public static byte[] Silence(double seconds) => Make(1, 1, 8000, 16, new byte[(int)(seconds * 8000) * 2]);
}
