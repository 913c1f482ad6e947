// ImageFileCheck: walks the structure of a PNG or JPEG file before the image decoder sees it, so a
// header that never ends or a size that the bytes cannot back is refused cheaply.
// - PNG: every chunk's declared length fits in what is left of the file; IHDR comes first with a size
//   within the dimension cap; the compressed data is large enough for that size (deflate packs at
//   most about 1032 to 1), so a small file cannot make the decoder allocate a large image.
// - JPEG: the markers from SOI run, segment by segment, to a frame header and a scan inside the file;
//   the frame's size is within the cap and within what the file's bytes can hold.
using System.Buffers.Binary;

namespace Engine.Resources;

internal static class ImageFileCheck
{
    /// <summary>The largest width or height accepted.</summary>
    public const int MaxDimension = 8192;

    private const long DeflateMaxRatio = 1032;

    // No JPEG holds more than this many pixels per byte of its file (a flat colour is the best case,
    // at about 64 pixels per byte); generous so that no real image is refused.
    private const long JpegMaxPixelsPerByte = 4096;

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool LooksLikePng(ReadOnlySpan<byte> bytes) => bytes.StartsWith(PngSignature);

    public static bool LooksLikeJpeg(ReadOnlySpan<byte> bytes) => bytes.Length >= 3 && bytes[0] == 0xFF && bytes[1] == 0xD8 && bytes[2] == 0xFF;

    /// <summary>Throws <see cref="InvalidDataException"/> with the reason when the file is not a well-formed PNG or JPEG.</summary>
    public static void Check(ReadOnlySpan<byte> bytes)
    {
        if (LooksLikePng(bytes))
        {
            CheckPng(bytes);
        }
        else if (LooksLikeJpeg(bytes))
        {
            CheckJpeg(bytes);
        }
        else
        {
            throw new InvalidDataException("not a PNG or JPEG image.");
        }
    }

    private static void CheckPng(ReadOnlySpan<byte> bytes)
    {
        int at = PngSignature.Length;
        long width = 0;
        long height = 0;
        long bitsPerPixel = 0;
        long compressed = 0;
        bool first = true;
        while (true)
        {
            if (bytes.Length - at < 12)
            {
                throw new InvalidDataException("the PNG ends before its last chunk (IEND).");
            }

            uint length = BinaryPrimitives.ReadUInt32BigEndian(bytes[at..]);
            var type = bytes.Slice(at + 4, 4);
            if (length > bytes.Length - at - 12)
            {
                throw new InvalidDataException($"a PNG chunk declares {length} bytes but only {bytes.Length - at - 12} are left in the file.");
            }

            var data = bytes.Slice(at + 8, (int)length);
            if (first)
            {
                if (!type.SequenceEqual("IHDR"u8) || length < 13)
                {
                    throw new InvalidDataException("the PNG does not start with its header chunk (IHDR).");
                }

                width = BinaryPrimitives.ReadUInt32BigEndian(data);
                height = BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                CheckSize(width, height);
                bitsPerPixel = data[8] * data[9] switch
                {
                    0 => 1, // grey
                    2 => 3, // RGB
                    3 => 1, // palette
                    4 => 2, // grey and alpha
                    6 => 4, // RGBA
                    _ => throw new InvalidDataException($"the PNG's colour type {data[9]} is unknown."),
                };
                first = false;
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                compressed += length;
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }

            at += 12 + (int)length;
        }

        long raw = height * (1 + ((width * bitsPerPixel) + 7) / 8);
        if (compressed * DeflateMaxRatio + 1024 < raw)
        {
            throw new InvalidDataException($"the PNG declares {width}×{height} pixels but holds only {compressed} bytes of image data, too few for that size.");
        }
    }

    private static void CheckJpeg(ReadOnlySpan<byte> bytes)
    {
        int at = 2;
        bool frame = false;
        while (true)
        {
            // Fill bytes (0xFF repeated) may stand before a marker.
            while (at < bytes.Length && bytes[at] == 0xFF && at + 1 < bytes.Length && bytes[at + 1] == 0xFF)
            {
                at++;
            }

            if (bytes.Length - at < 4 || bytes[at] != 0xFF)
            {
                throw new InvalidDataException("the JPEG's markers do not lead to an image scan inside the file.");
            }

            byte marker = bytes[at + 1];
            if (marker is 0xD8 or 0xD9 or (>= 0xD0 and <= 0xD7) or 0x01)
            {
                throw new InvalidDataException($"the JPEG has a stray marker (FF {marker:X2}) before its image scan.");
            }

            int length = BinaryPrimitives.ReadUInt16BigEndian(bytes[(at + 2)..]);
            if (length < 2 || length > bytes.Length - at - 2)
            {
                throw new InvalidDataException($"a JPEG segment (FF {marker:X2}) declares {length} bytes, which the file does not hold.");
            }

            var segment = bytes.Slice(at + 4, length - 2);
            if (marker is (>= 0xC0 and <= 0xCF) and not (0xC4 or 0xC8 or 0xCC))
            {
                if (segment.Length < 6)
                {
                    throw new InvalidDataException("the JPEG's frame header is cut short.");
                }

                long height = BinaryPrimitives.ReadUInt16BigEndian(segment[1..]);
                long width = BinaryPrimitives.ReadUInt16BigEndian(segment[3..]);
                CheckSize(width, height);
                if (width * height > JpegMaxPixelsPerByte * bytes.Length)
                {
                    throw new InvalidDataException($"the JPEG declares {width}×{height} pixels, far more than its {bytes.Length} bytes can hold.");
                }

                frame = true;
            }
            else if (marker == 0xDA)
            {
                if (!frame)
                {
                    throw new InvalidDataException("the JPEG's image scan comes before its frame header.");
                }

                return;
            }

            at += 2 + length;
        }
    }

    private static void CheckSize(long width, long height)
    {
        if (width <= 0 || height <= 0 || width > MaxDimension || height > MaxDimension)
        {
            throw new InvalidDataException($"the image is {width}×{height}; at most {MaxDimension}×{MaxDimension} pixels are allowed.");
        }
    }
}
