// FontData: a font file's bytes, held once, outside the managed heap. The rasteriser reads the font
// through a pointer for the whole run; reading the file straight into native memory spares both a
// managed copy (megabytes on the large-object heap for a CJK font) and the copy the rasteriser's own
// loader would make of it.
using System.Buffers;
using System.Runtime.InteropServices;

namespace Engine.Desktop.Text;

/// <summary>A font file's bytes in native memory, freed when this is collected.</summary>
internal sealed unsafe class FontData
{
    /// <summary>The largest font file read; the fonts shipped are a few megabytes.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    private readonly Bytes _manager;
    private byte* _bytes;

    private FontData(long length)
    {
        _bytes = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, length));
        Length = (int)length;
        _manager = new Bytes(this);
    }

    // Whoever reads the bytes (the atlas, through the rasteriser's pointer; the file check, through
    // Memory) holds this object, so they are freed only once nothing can read them.
    ~FontData()
    {
        NativeMemory.Free(_bytes);
        _bytes = null;
    }

    /// <summary>The bytes as memory, for the file check; holding it keeps them alive.</summary>
    public ReadOnlyMemory<byte> Memory => _manager.Memory;

    /// <summary>The number of bytes.</summary>
    public int Length { get; private set; }

    /// <summary>The first byte, valid while this object is alive.</summary>
    public byte* Pointer => _bytes;

    /// <summary>Reads a font file; throws <see cref="IOException"/> (or <see cref="UnauthorizedAccessException"/>) when it cannot, or when it is larger than <see cref="MaxBytes"/>.</summary>
    public static FontData Read(string path)
    {
        using var file = File.OpenHandle(path);
        long length = RandomAccess.GetLength(file);
        if (length > MaxBytes)
        {
            throw new IOException($"the file is {length / 1048576} MiB; a font may be at most {MaxBytes / 1048576} MiB");
        }

        var data = new FontData(length);
        int at = 0;
        int read;
        while (at < length && (read = RandomAccess.Read(file, new Span<byte>(data._bytes + at, (int)length - at), at)) > 0)
        {
            at += read;
        }

        // A file that shrank while it was read is checked as what was read.
        data.Length = at;
        return data;
    }

    /// <summary>A copy of bytes already in memory (fonts built by tests).</summary>
    public static FontData Copy(ReadOnlySpan<byte> bytes)
    {
        var data = new FontData(bytes.Length);
        bytes.CopyTo(new Span<byte>(data._bytes, bytes.Length));
        return data;
    }

    private sealed class Bytes(FontData owner) : MemoryManager<byte>
    {
        public override Span<byte> GetSpan() => new(owner._bytes, owner.Length);

        public override MemoryHandle Pin(int elementIndex = 0) => new(owner._bytes + elementIndex);

        public override void Unpin()
        {
        }

        protected override void Dispose(bool disposing)
        {
        }
    }
}
