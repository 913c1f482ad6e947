// OggPageCheck: walks an Ogg file's pages before the Vorbis decoder sees it. Every page must start
// with "OggS", fit in the file with its segment table, and match its CRC; the first must begin a
// stream and carry the Vorbis identification header with a plausible channel count and rate. Random
// damage fails the CRC, so the decoder is only handed files whose every page is as it was written.
using System.Buffers.Binary;

namespace Engine.Audio;

internal static class OggPageCheck
{
    private const int HeaderSize = 27;

    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>Throws <see cref="InvalidDataException"/> with the reason when the pages are not whole.</summary>
    public static void Check(ReadOnlySpan<byte> bytes)
    {
        int at = 0;
        int pages = 0;
        while (at < bytes.Length)
        {
            if (bytes.Length - at < HeaderSize || !bytes.Slice(at, 4).SequenceEqual("OggS"u8))
            {
                throw new InvalidDataException(pages == 0 ? "it does not start with an Ogg page." : $"page {pages + 1} does not start with \"OggS\" (the file is cut or damaged).");
            }

            if (bytes[at + 4] != 0)
            {
                throw new InvalidDataException($"page {pages + 1} has the unknown Ogg version {bytes[at + 4]}.");
            }

            int segments = bytes[at + 26];
            if (bytes.Length - at < HeaderSize + segments)
            {
                throw new InvalidDataException($"page {pages + 1} is cut short in its segment table.");
            }

            int body = 0;
            for (int i = 0; i < segments; i++)
            {
                body += bytes[at + HeaderSize + i];
            }

            int size = HeaderSize + segments + body;
            if (bytes.Length - at < size)
            {
                throw new InvalidDataException($"page {pages + 1} is cut short ({bytes.Length - at} of {size} bytes).");
            }

            var page = bytes.Slice(at, size);
            if (BinaryPrimitives.ReadUInt32LittleEndian(page[22..]) != Crc(page))
            {
                throw new InvalidDataException($"page {pages + 1} does not match its checksum (the file is damaged).");
            }

            if (pages == 0)
            {
                CheckIdentification(page, segments);
            }

            pages++;
            at += size;
        }

        if (pages == 0)
        {
            throw new InvalidDataException("it is empty.");
        }
    }

    private static void CheckIdentification(ReadOnlySpan<byte> page, int segments)
    {
        if ((page[5] & 0x02) == 0)
        {
            throw new InvalidDataException("its first page does not begin a stream.");
        }

        var packet = page[(HeaderSize + segments)..];
        if (packet.Length < 30 || packet[0] != 1 || !packet.Slice(1, 6).SequenceEqual("vorbis"u8))
        {
            throw new InvalidDataException("its first page does not hold a Vorbis identification header.");
        }

        int channels = packet[11];
        uint rate = BinaryPrimitives.ReadUInt32LittleEndian(packet[12..]);
        if (channels is < 1 or > 2)
        {
            throw new InvalidDataException($"it has {channels} channels; only mono and stereo are supported.");
        }

        if (rate is < 1000 or > 384_000)
        {
            throw new InvalidDataException($"the sample rate {rate} is not plausible.");
        }

        int blocks = packet[28];
        int small = blocks & 0x0F;
        int large = blocks >> 4;
        if (small is < 6 or > 13 || large is < 6 or > 13 || small > large || (packet[29] & 1) == 0)
        {
            throw new InvalidDataException("its identification header is damaged (block sizes or framing).");
        }
    }

    // The Ogg checksum: CRC-32 with polynomial 0x04C11DB7, no reflection, over the page with its CRC field as zero.
    internal static uint Crc(ReadOnlySpan<byte> page)
    {
        uint crc = 0;
        for (int i = 0; i < page.Length; i++)
        {
            byte b = i is >= 22 and < 26 ? (byte)0 : page[i];
            crc = (crc << 8) ^ CrcTable[(crc >> 24) ^ b];
        }

        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint r = i << 24;
            for (int bit = 0; bit < 8; bit++)
            {
                r = (r & 0x80000000) != 0 ? (r << 1) ^ 0x04C11DB7 : r << 1;
            }

            table[i] = r;
        }

        return table;
    }
}
