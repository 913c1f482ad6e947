using System.Buffers.Binary;
using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>
/// Page surgery on Ogg files for the hostile tests: where each page lies, and a copy whose checksums are
/// written anew after a mutation, so that damage inside a page reaches the decoder instead of stopping at
/// the page check.
/// </summary>
internal static class OggPages
{
    /// <summary>The offset and length of every page that still has a whole header, segment table and body.</summary>
    public static List<(int Offset, int Length)> Of(byte[] bytes)
    {
        var pages = new List<(int, int)>();
        int at = 0;
        while (bytes.Length - at >= 27 && bytes.AsSpan(at, 4).SequenceEqual("OggS"u8))
        {
            int segments = bytes[at + 26];
            if (bytes.Length - at < 27 + segments)
            {
                break;
            }

            int length = 27 + segments;
            for (int i = 0; i < segments; i++)
            {
                length += bytes[at + 27 + i];
            }

            if (bytes.Length - at < length)
            {
                break;
            }

            pages.Add((at, length));
            at += length;
        }

        return pages;
    }

    /// <summary>
    /// A copy with a few bytes changed inside page bodies (headers and segment tables kept, so every page
    /// still lies where it did) and the checksums made good: damage that only the decoder can meet. Most
    /// edits land in the first pages, which hold the codec's headers.
    /// </summary>
    public static byte[] MutatedBodies(byte[] valid, int seed, int edits)
    {
        var copy = (byte[])valid.Clone();
        var pages = Of(copy);
        var random = new Random(seed);
        for (int e = 0; e < edits; e++)
        {
            var (offset, length) = pages[random.Next(2) == 0 ? random.Next(Math.Min(3, pages.Count)) : random.Next(pages.Count)];
            int bodyStart = offset + 27 + copy[offset + 26];
            int bodyLength = offset + length - bodyStart;
            if (bodyLength == 0)
            {
                continue;
            }

            int at = bodyStart + random.Next(Math.Min(bodyLength, random.Next(2) == 0 ? 64 : bodyLength));
            copy[at] = random.Next(3) switch
            {
                0 => (byte)(copy[at] ^ (1 << random.Next(8))),
                1 => (byte)random.Next(256),
                _ => 0xFF,
            };
        }

        return WithRepairedChecksums(copy);
    }

    /// <summary>A copy with the checksum of every whole page set to match its bytes.</summary>
    public static byte[] WithRepairedChecksums(byte[] bytes)
    {
        var copy = (byte[])bytes.Clone();
        foreach (var (offset, length) in Of(copy))
        {
            var page = copy.AsSpan(offset, length);
            BinaryPrimitives.WriteUInt32LittleEndian(page[22..], OggPageCheck.Crc(page));
        }

        return copy;
    }
}
