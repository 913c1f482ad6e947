/*
 * Gives a test class a private content folder and hands the engine back its former root
 * afterwards. The constructor creates the folder and redirects Application.ContentRoot; derived
 * tests fill it through Write and then load through the engine. Png builds small valid images from
 * a pixel function, using Chunk, WriteBigEndian and Crc32 to lay out the file format. The root is
 * process-wide state, so Dispose has to run after each test.
 */
using System.IO.Compression;
using System.Text;
using Engine.Core;
using TestSupport;

namespace Engine.Tests.Resources;

/// <summary>A test that writes its own content folder (Resources/, Scenes/) and points the engine at it.</summary>
public abstract class ContentFolder : EngineTestBase
{
    private readonly string _previousRoot;

    protected ContentFolder()
    {
        // The random name keeps test runs from sharing files.
        Folder = Path.Combine(Path.GetTempPath(), "pell-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        // Must be read before the next line replaces it, as Dispose restores this value.
        _previousRoot = Application.ContentRoot;
        Application.ContentRoot = Folder;
    }

    protected string Folder { get; }

    /// <summary>Writes a file below the content folder and gives its full path.</summary>
    protected string Write(string relativePath, string text) => Write(relativePath, Encoding.UTF8.GetBytes(text));

    protected string Write(string relativePath, byte[] bytes)
    {
        string full = Path.Combine(Folder, relativePath);
        // Creates missing parent folders, so a test can write "Resources/UI/Dot.png" straight
        // away.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return full;
    }

    public override void Dispose()
    {
        // The root is put back before the folder goes, so the engine is not left pointing at a
        // deleted path.
        Application.ContentRoot = _previousRoot;
        base.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }

        GC.SuppressFinalize(this);
    }

    /// <summary>A minimal RGBA PNG (one IDAT, no filtering).</summary>
    protected static byte[] Png(int width, int height, Func<int, int, (byte R, byte G, byte B, byte A)> pixel)
    {
        var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            // Each PNG row starts with a filter byte; 0 means the pixels follow unchanged.
            raw.WriteByte(0);
            for (int x = 0; x < width; x++)
            {
                var (r, g, b, a) = pixel(x, y);
                raw.Write(new[] { r, g, b, a });
            }
        }

        var compressed = new MemoryStream();
        // The using block must end before the bytes are taken below, because disposing the stream
        // writes the last compressed data and the checksum.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            zlib.Write(raw.ToArray());
        }

        var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)width);
        WriteBigEndian(header, 4, (uint)height);
        // Bit depth 8 and colour type 6 (RGBA). The last three header bytes stay 0: standard
        // compression and filtering, no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        var length = new byte[4];
        WriteBigEndian(length, 0, (uint)data.Length);
        png.Write(length);
        // The checksum covers the type and the data, whereas the length written above counts the
        // data alone.
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(typed);
        var crc = new byte[4];
        WriteBigEndian(crc, 0, Crc32(typed));
        png.Write(crc);
    }

    private static void WriteBigEndian(byte[] buffer, int offset, uint value)
    {
        buffer[offset] = (byte)(value >> 24);
        buffer[offset + 1] = (byte)(value >> 16);
        buffer[offset + 2] = (byte)(value >> 8);
        buffer[offset + 3] = (byte)value;
    }

    /// <summary>
    /// The bitwise CRC-32 that PNG uses, lowest bit first, with the register inverted at the start
    /// and the end.
    /// </summary>
    private static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
            }
        }

        return ~crc;
    }
}
