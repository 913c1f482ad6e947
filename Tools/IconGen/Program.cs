/*
 * Paints the icon at several pixel sizes through IconPainter, encodes each as a PNG in memory and
 * packs those PNGs into three files in one folder. Main takes the folder from the argument or from
 * RepositoryFolder, builds the images in IcoSizes order, then hands them to Ico and Icns, which
 * only wrap container bytes around finished PNGs. The exit code is 0 after writing or showing
 * help, 1 when no folder is found or writing fails, and 2 for too many arguments.
 */
using StbImageWriteSharp;

namespace Pell.Tools.IconGen;

/// <summary>Draws the program's icon: <c>IconGen [OUTPUT_DIR]</c> writes pell.png (256 px), pell.ico and pell.icns.</summary>
internal static class Program
{
    private const string DefaultOutput = "Launcher/Packaging";
    /// <summary>
    /// Main and Ico pair images[i] with IcoSizes[i], so both must keep one order. 256 must stay for
    /// pell.png, as must each IcnsEntries size up to 256: Array.IndexOf gives -1 for a missing size
    /// and the lookup throws.
    /// </summary>
    private static readonly int[] IcoSizes = { 16, 32, 48, 64, 128, 256 };

    // The macOS icon's PNG entries: its four-letter type and its size in pixels.
    private static readonly (string Type, int Size)[] IcnsEntries = { ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512) };

    private static int Main(string[] args)
    {
        if (args.Length > 1 || (args.Length == 1 && args[0] is "-h" or "--help"))
        {
            Console.Error.WriteLine($"usage: IconGen [OUTPUT_DIR]   (default: {DefaultOutput} under the repository root)");
            return args.Length == 1 ? 0 : 2;
        }

        string? output = args.Length == 1 ? Path.GetFullPath(args[0]) : RepositoryFolder(DefaultOutput);
        if (output is null)
        {
            Console.Error.WriteLine("error: no repository root (a folder holding Pell.slnx) above the current folder; pass OUTPUT_DIR.");
            return 1;
        }

        try
        {
            Directory.CreateDirectory(output);
            // Each size painted once: the 256 px entry of the icon file is pell.png itself.
            var images = IcoSizes.Select(s => Png(IconPainter.Paint(s), s)).ToArray();
            File.WriteAllBytes(Path.Combine(output, "pell.png"), images[Array.IndexOf(IcoSizes, 256)]);
            File.WriteAllBytes(Path.Combine(output, "pell.ico"), Ico(images));
            // Only the 512 px image is painted here. The query is lazy, so that happens while Icns
            // enumerates it, and a second enumeration would paint it again.
            var icns = IcnsEntries.Select(e => (e.Type, e.Size <= 256 ? images[Array.IndexOf(IcoSizes, e.Size)] : Png(IconPainter.Paint(e.Size), e.Size)));
            File.WriteAllBytes(Path.Combine(output, "pell.icns"), Icns(icns));
            Console.WriteLine($"wrote pell.png, pell.ico and pell.icns to {output}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: cannot write to {output}: {e.Message}");
            return 1;
        }
    }

    private static byte[] Png(byte[] rgba, int size)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(rgba, size, size, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    // A macOS icon file: "icns" and the file's length, then each entry as its type, its length (header included)
    // and its PNG; every length is big-endian.
    private static byte[] Icns(IEnumerable<(string Type, byte[] Png)> entries)
    {
        using var body = new MemoryStream();
        foreach (var (type, png) in entries)
        {
            body.Write(System.Text.Encoding.ASCII.GetBytes(type));
            // The length counts the 4-byte type and the 4-byte length itself: a 100-byte PNG is
            // stored as 108.
            body.Write(BigEndian(8 + png.Length));
            body.Write(png);
        }

        // The body is built first because the total length comes before the entries. WriteTo
        // copies the whole body whatever its position, so it needs no rewind.
        using var file = new MemoryStream();
        file.Write("icns"u8);
        file.Write(BigEndian(8 + (int)body.Length));
        body.WriteTo(file);
        return file.ToArray();
    }

    private static byte[] BigEndian(int value)
    {
        var bytes = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes, value);
        return bytes;
    }

    // An icon file of PNG entries (one per IcoSizes size): a header, one directory entry per size, then the images.
    private static byte[] Ico(byte[][] images)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        // A reserved zero, type 1 for an icon, then the image count. BinaryWriter writes
        // little-endian, as this format needs.
        writer.Write((ushort)0);
        writer.Write((ushort)1);
        writer.Write((ushort)images.Length);
        // Image data starts after the 6-byte header and the 16-byte directory entries: six images
        // give 6 + 96 = 102. Each later offset adds the lengths of the images before it.
        int offset = 6 + 16 * images.Length;
        for (int i = 0; i < images.Length; i++)
        {
            int size = IcoSizes[i];
            // Width and height have one byte each, so 256 does not fit and is stored as 0.
            writer.Write((byte)(size >= 256 ? 0 : size));
            writer.Write((byte)(size >= 256 ? 0 : size));
            writer.Write((byte)0);
            writer.Write((byte)0);
            writer.Write((ushort)1);
            writer.Write((ushort)32);
            writer.Write(images[i].Length);
            writer.Write(offset);
            offset += images[i].Length;
        }

        foreach (byte[] image in images)
        {
            writer.Write(image);
        }

        writer.Flush();
        return stream.ToArray();
    }

    /// <summary>
    /// Walks up from the current folder, itself included, and the nearest match wins. The returned
    /// folder need not exist, since Main creates it.
    /// </summary>
    private static string? RepositoryFolder(string relative)
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pell.slnx")))
            {
                return Path.Combine(dir.FullName, relative);
            }
        }

        return null;
    }
}
