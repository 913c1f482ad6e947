// FontFileCheck: the bounds checks StbTrueTypeSharp does not make. The rasteriser trusts every offset
// in the file, so a truncated or garbled font could make it read outside the buffer; this checks the
// table directory, the glyph index and each glyph's header before the rasteriser sees them.
using System.Buffers.Binary;

namespace Engine.Desktop.Text;

/// <summary>Structural checks of a TrueType/OpenType font file.</summary>
internal sealed class FontFileCheck
{
    private readonly byte[] _data;
    private readonly Dictionary<string, (int Offset, int Length)> _tables = new();
    private int _glyfOffset;
    private int _glyfLength;
    private int _locaOffset;
    private bool _longLoca;
    private bool _hasGlyf;

    private FontFileCheck(byte[] data) => _data = data;

    public int GlyphCount { get; private set; }

    /// <summary>Checks the file; throws <see cref="FormatException"/> with the reason when it is unusable.</summary>
    public static FontFileCheck Check(byte[] data)
    {
        var check = new FontFileCheck(data);
        check.CheckTables();
        return check;
    }

    /// <summary>True when the glyph's outline data lies inside the file (checked before rasterising it).</summary>
    public bool IsGlyphSafe(int glyph, int depth = 0)
    {
        if (!_hasGlyf)
        {
            return true;
        }

        if (glyph < 0 || glyph >= GlyphCount || depth > 8)
        {
            return false;
        }

        int start = LocaEntry(glyph);
        int end = LocaEntry(glyph + 1);
        if (start < 0 || end < start || end > _glyfLength)
        {
            return false;
        }

        int length = end - start;
        if (length == 0)
        {
            return true;
        }

        if (length < 10)
        {
            return false;
        }

        var g = new ReadOnlySpan<byte>(_data, _glyfOffset + start, length);
        short contours = BinaryPrimitives.ReadInt16BigEndian(g);
        if (contours >= 0)
        {
            int afterEnds = 10 + 2 * contours;
            if (afterEnds + 2 > length)
            {
                return false;
            }

            int points = contours == 0 ? 0 : BinaryPrimitives.ReadUInt16BigEndian(g[(afterEnds - 2)..]) + 1;
            int instructions = BinaryPrimitives.ReadUInt16BigEndian(g[afterEnds..]);
            // At least one flag byte per point must follow the instructions; coordinates are bounded below.
            int flagsAt = afterEnds + 2 + instructions;
            return flagsAt + points <= length && WalkSimpleGlyph(g, flagsAt, points);
        }

        // Composite glyph: walk its component records.
        int at = 10;
        while (true)
        {
            if (at + 4 > length)
            {
                return false;
            }

            ushort flags = BinaryPrimitives.ReadUInt16BigEndian(g[at..]);
            ushort component = BinaryPrimitives.ReadUInt16BigEndian(g[(at + 2)..]);
            at += 4 + ((flags & 0x0001) != 0 ? 4 : 2);
            at += (flags & 0x0008) != 0 ? 2 : (flags & 0x0040) != 0 ? 4 : (flags & 0x0080) != 0 ? 8 : 0;
            if (at > length || !IsGlyphSafe(component, depth + 1))
            {
                return false;
            }

            if ((flags & 0x0020) == 0)
            {
                return true;
            }
        }
    }

    private static bool WalkSimpleGlyph(ReadOnlySpan<byte> g, int at, int points)
    {
        int xBytes = 0;
        int yBytes = 0;
        int seen = 0;
        while (seen < points)
        {
            if (at >= g.Length)
            {
                return false;
            }

            byte flag = g[at++];
            int repeat = 1;
            if ((flag & 0x08) != 0)
            {
                if (at >= g.Length)
                {
                    return false;
                }

                repeat += g[at++];
            }

            int count = Math.Min(repeat, points - seen);
            xBytes += count * ((flag & 0x02) != 0 ? 1 : (flag & 0x10) != 0 ? 0 : 2);
            yBytes += count * ((flag & 0x04) != 0 ? 1 : (flag & 0x20) != 0 ? 0 : 2);
            seen += repeat;
        }

        return at + xBytes + yBytes <= g.Length;
    }

    private int LocaEntry(int index) => _longLoca
        ? (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(_locaOffset + index * 4)))
        : BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(_locaOffset + index * 2)) * 2;

    private void CheckTables()
    {
        if (_data.Length < 12)
        {
            throw new FormatException($"the file is only {_data.Length} bytes long");
        }

        uint version = BinaryPrimitives.ReadUInt32BigEndian(_data);
        if (version is not (0x00010000u or 0x74727565u or 0x4F54544Fu))
        {
            throw new FormatException("it does not start with a TrueType or OpenType header");
        }

        int count = BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(4));
        if (count == 0 || 12 + 16 * count > _data.Length)
        {
            throw new FormatException($"its table directory ({count} tables) does not fit in the file");
        }

        for (int i = 0; i < count; i++)
        {
            var record = _data.AsSpan(12 + 16 * i, 16);
            string tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((ulong)offset + length > (ulong)_data.Length)
            {
                throw new FormatException($"its '{tag}' table reaches past the end of the file (the file may be cut short)");
            }

            _tables[tag] = ((int)offset, (int)length);
        }

        foreach (string required in new[] { "cmap", "head", "hhea", "hmtx", "maxp" })
        {
            if (!_tables.ContainsKey(required))
            {
                throw new FormatException($"it has no '{required}' table");
            }
        }

        var head = Table("head", 54);
        var maxp = Table("maxp", 6);
        var hhea = Table("hhea", 36);
        var hmtx = Table("hmtx", 0);
        GlyphCount = BinaryPrimitives.ReadUInt16BigEndian(maxp[4..]);
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        if (GlyphCount == 0 || metrics == 0 || metrics > GlyphCount || hmtx.Length < 4 * metrics)
        {
            throw new FormatException("its glyph count and horizontal metrics do not agree");
        }

        CheckCmap(Table("cmap", 4));
        _hasGlyf = _tables.ContainsKey("glyf");
        if (_hasGlyf)
        {
            if (!_tables.TryGetValue("loca", out var loca))
            {
                throw new FormatException("it has glyph outlines but no 'loca' index");
            }

            short format = BinaryPrimitives.ReadInt16BigEndian(head[50..]);
            if (format is not (0 or 1))
            {
                throw new FormatException($"its glyph index format {format} is unknown");
            }

            _longLoca = format == 1;
            if (loca.Length < (GlyphCount + 1) * (_longLoca ? 4 : 2))
            {
                throw new FormatException("its glyph index is shorter than its glyph count");
            }

            _locaOffset = loca.Offset;
            (_glyfOffset, _glyfLength) = _tables["glyf"];
        }
        else if (!_tables.ContainsKey("CFF "))
        {
            throw new FormatException("it has no glyph outlines ('glyf' or 'CFF ')");
        }
    }

    private void CheckCmap(ReadOnlySpan<byte> cmap)
    {
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        if (4 + 8 * subtables > cmap.Length)
        {
            throw new FormatException("its character map directory is cut short");
        }

        for (int i = 0; i < subtables; i++)
        {
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(cmap[(4 + 8 * i + 4)..]);
            if (offset + 8 > (uint)cmap.Length)
            {
                throw new FormatException("a character map lies outside its table");
            }

            var sub = cmap[(int)offset..];
            int format = BinaryPrimitives.ReadUInt16BigEndian(sub);
            long length = format is 0 or 2 or 4 or 6 ? BinaryPrimitives.ReadUInt16BigEndian(sub[2..]) : BinaryPrimitives.ReadUInt32BigEndian(sub[4..]);
            if (length > sub.Length)
            {
                throw new FormatException($"a character map (format {format}) reaches past its table");
            }

            // Format 4 is read by its segment count, which may disagree with its length.
            if (format == 4 && 16 + 4L * BinaryPrimitives.ReadUInt16BigEndian(sub[6..]) > sub.Length)
            {
                throw new FormatException("a character map's segments reach past its table");
            }
        }
    }

    private ReadOnlySpan<byte> Table(string tag, int minimum)
    {
        var (offset, length) = _tables[tag];
        if (length < minimum)
        {
            throw new FormatException($"its '{tag}' table is too short");
        }

        return new ReadOnlySpan<byte>(_data, offset, length);
    }
}
