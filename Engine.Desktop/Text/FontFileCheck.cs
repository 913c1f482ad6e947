// FontFileCheck: the bounds checks StbTrueTypeSharp does not make. The rasteriser trusts every offset
// in the file and reads it from native memory, so a truncated or garbled font could make it read
// outside the buffer and kill the process. This checks, before the rasteriser sees them, everything it
// reads: the table directory, the header values it divides by, the horizontal metrics of every glyph,
// each character map it may search (including the search header it trusts), the glyph index and each
// glyph's outline (with a cap on its points, composites included). The kerning tables ('kern', 'GPOS')
// are checked the same way; one that fails is switched off rather than the whole font refused.
using System.Buffers.Binary;

namespace Engine.Desktop.Text;

/// <summary>Structural checks of a TrueType/OpenType font file.</summary>
internal sealed class FontFileCheck
{
    private readonly ReadOnlyMemory<byte> _data;
    private readonly Dictionary<string, (int Offset, int Length)> _tables = new();
    private int _glyfOffset;
    private int _glyfLength;
    private int _locaOffset;
    private bool _longLoca;
    private bool _hasGlyf;

    private FontFileCheck(ReadOnlyMemory<byte> data) => _data = data;

    /// <summary>The most outline points one glyph may have, components of a composite included.</summary>
    public const int MaxPoints = 8192;

    private const int MaxComponents = 256;

    public int GlyphCount { get; private set; }

    /// <summary>False when the 'kern' table would make the rasteriser read past it: kerning from it is then off.</summary>
    public bool KernIsSafe { get; private set; } = true;

    /// <summary>False when the 'GPOS' table would make the rasteriser read past it: kerning from it is then off.</summary>
    public bool GposIsSafe { get; private set; } = true;

    /// <summary>Checks the file; throws <see cref="FormatException"/> with the reason when it is unusable.</summary>
    public static FontFileCheck Check(byte[] data) => Check(data.AsMemory());

    /// <summary>Checks the file's bytes, wherever they are held; throws <see cref="FormatException"/> with the reason when it is unusable.</summary>
    public static FontFileCheck Check(ReadOnlyMemory<byte> data)
    {
        var check = new FontFileCheck(data);
        check.CheckTables();
        return check;
    }

    /// <summary>True when the glyph's outline data lies inside the file and is of a size the rasteriser can bear.</summary>
    public bool IsGlyphSafe(int glyph)
    {
        int points = 0;
        return IsGlyphSafe(glyph, 0, ref points);
    }

    private bool IsGlyphSafe(int glyph, int depth, ref int points)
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

        var g = _data.Span.Slice(_glyfOffset + start, length);
        short contours = BinaryPrimitives.ReadInt16BigEndian(g);
        var box = (X0: BinaryPrimitives.ReadInt16BigEndian(g[2..]), Y0: BinaryPrimitives.ReadInt16BigEndian(g[4..]),
            X1: BinaryPrimitives.ReadInt16BigEndian(g[6..]), Y1: BinaryPrimitives.ReadInt16BigEndian(g[8..]));
        if (box.X0 > box.X1 || box.Y0 > box.Y1)
        {
            return false;
        }

        if (contours >= 0)
        {
            int afterEnds = 10 + 2 * contours;
            if (afterEnds + 2 > length)
            {
                return false;
            }

            int count = contours == 0 ? 0 : BinaryPrimitives.ReadUInt16BigEndian(g[(afterEnds - 2)..]) + 1;
            points += count;
            if (points > MaxPoints)
            {
                return false;
            }

            int instructions = BinaryPrimitives.ReadUInt16BigEndian(g[afterEnds..]);
            // At least one flag byte per point must follow the instructions; coordinates are bounded below.
            int flagsAt = afterEnds + 2 + instructions;
            return flagsAt + count <= length && WalkSimpleGlyph(g, flagsAt, count, box);
        }

        // Composite glyph: walk its component records.
        int at = 10;
        for (int component = 0; component < MaxComponents; component++)
        {
            if (at + 4 > length)
            {
                return false;
            }

            ushort flags = BinaryPrimitives.ReadUInt16BigEndian(g[at..]);
            ushort part = BinaryPrimitives.ReadUInt16BigEndian(g[(at + 2)..]);
            at += 4 + ((flags & 0x0001) != 0 ? 4 : 2);
            at += (flags & 0x0008) != 0 ? 2 : (flags & 0x0040) != 0 ? 4 : (flags & 0x0080) != 0 ? 8 : 0;
            if (at > length || !IsGlyphSafe(part, depth + 1, ref points))
            {
                return false;
            }

            if ((flags & 0x0020) == 0)
            {
                return true;
            }
        }

        return false;
    }

    // Decodes the flags and coordinates: every byte they take lies in the glyph, and the points stay
    // near the glyph's box (far-flung points make the rasteriser split curves without end).
    private static bool WalkSimpleGlyph(ReadOnlySpan<byte> g, int at, int points, (short X0, short Y0, short X1, short Y1) box)
    {
        var flags = new byte[points];
        for (int seen = 0; seen < points;)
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

            for (int r = 0; r < repeat && seen < points; r++)
            {
                flags[seen++] = flag;
            }
        }

        int slack = Math.Max(64, Math.Max(box.X1 - box.X0, box.Y1 - box.Y0));
        return WalkCoordinates(g, ref at, flags, 0x02, 0x10, box.X0 - slack, box.X1 + slack)
            && WalkCoordinates(g, ref at, flags, 0x04, 0x20, box.Y0 - slack, box.Y1 + slack);
    }

    private static bool WalkCoordinates(ReadOnlySpan<byte> g, ref int at, byte[] flags, int shortBit, int sameBit, int low, int high)
    {
        int value = 0;
        foreach (byte flag in flags)
        {
            if ((flag & shortBit) != 0)
            {
                if (at >= g.Length)
                {
                    return false;
                }

                value += (flag & sameBit) != 0 ? g[at] : -g[at];
                at++;
            }
            else if ((flag & sameBit) == 0)
            {
                if (at + 2 > g.Length)
                {
                    return false;
                }

                value += BinaryPrimitives.ReadInt16BigEndian(g[at..]);
                at += 2;
            }

            // As the rasteriser keeps it: a 16-bit coordinate.
            short kept = (short)value;
            if (kept < low || kept > high)
            {
                return false;
            }
        }

        return true;
    }

    private int LocaEntry(int index) => _longLoca
        ? (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32BigEndian(_data.Span[(_locaOffset + index * 4)..]))
        : BinaryPrimitives.ReadUInt16BigEndian(_data.Span[(_locaOffset + index * 2)..]) * 2;

    private void CheckTables()
    {
        if (_data.Length < 12)
        {
            throw new FormatException($"the file is only {_data.Length} bytes long");
        }

        uint version = BinaryPrimitives.ReadUInt32BigEndian(_data.Span);
        if (version is not (0x00010000u or 0x74727565u or 0x4F54544Fu))
        {
            throw new FormatException("it does not start with a TrueType or OpenType header");
        }

        int count = BinaryPrimitives.ReadUInt16BigEndian(_data.Span[4..]);
        if (count == 0 || 12 + 16 * count > _data.Length)
        {
            throw new FormatException($"its table directory ({count} tables) does not fit in the file");
        }

        for (int i = 0; i < count; i++)
        {
            var record = _data.Span.Slice(12 + 16 * i, 16);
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
        if (GlyphCount == 0 || metrics == 0 || metrics > GlyphCount || hmtx.Length < 4 * metrics + 2 * (GlyphCount - metrics))
        {
            throw new FormatException("its glyph count and horizontal metrics do not agree");
        }

        // Scales are divided by it.
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        if (unitsPerEm is < 16 or > 16384)
        {
            throw new FormatException($"its units per em ({unitsPerEm}) are out of range");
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
        else if (_tables.ContainsKey("CFF "))
        {
            // The rasteriser reads CFF outlines as if the table were 512 MB long: nothing bounds it.
            throw new FormatException("its outlines are CFF, which are not supported (only TrueType 'glyf' outlines)");
        }
        else
        {
            throw new FormatException("it has no glyph outlines ('glyf')");
        }

        KernIsSafe = !_tables.TryGetValue("kern", out var kern) || CheckKern(_data.Span.Slice(kern.Offset, kern.Length));
        GposIsSafe = !_tables.TryGetValue("GPOS", out var gpos) || CheckGpos(_data.Span.Slice(gpos.Offset, gpos.Length));
    }

    private static bool Fits(ReadOnlySpan<byte> table, long at, long bytes) => at >= 0 && bytes >= 0 && at + bytes <= table.Length;

    private static int U16(ReadOnlySpan<byte> table, int at) => BinaryPrimitives.ReadUInt16BigEndian(table[at..]);

    // What the rasteriser reads of 'kern': the first subtable's header and its pairs.
    private static bool CheckKern(ReadOnlySpan<byte> kern) => Fits(kern, 0, 18) && Fits(kern, 18, 6L * U16(kern, 10));

    // What the rasteriser reads of 'GPOS': pair-adjustment lookups, their coverage and class tables, and
    // the pair sets or class records it indexes with them (offsets relative to the table, as it reads them).
    private static bool CheckGpos(ReadOnlySpan<byte> gpos)
    {
        if (!Fits(gpos, 0, 10))
        {
            return false;
        }

        if (U16(gpos, 0) != 1 || U16(gpos, 2) != 0)
        {
            return true; // a version it does not read
        }

        int list = U16(gpos, 8);
        if (!Fits(gpos, list, 2) || !Fits(gpos, list + 2, 2L * U16(gpos, list)))
        {
            return false;
        }

        for (int i = 0; i < U16(gpos, list); i++)
        {
            int lookup = list + U16(gpos, list + 2 + 2 * i);
            if (!Fits(gpos, lookup, 6))
            {
                return false;
            }

            int subtables = U16(gpos, lookup + 4);
            if (U16(gpos, lookup) != 2)
            {
                continue;
            }

            if (!Fits(gpos, lookup + 6, 2L * subtables))
            {
                return false;
            }

            for (int t = 0; t < subtables; t++)
            {
                if (!CheckPairAdjustment(gpos, lookup + U16(gpos, lookup + 6 + 2 * t)))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool CheckPairAdjustment(ReadOnlySpan<byte> gpos, int table)
    {
        if (!Fits(gpos, table, 8) || !CheckCoverage(gpos, table + U16(gpos, table + 2), out int maxIndex))
        {
            return false;
        }

        int format = U16(gpos, table);
        bool read = U16(gpos, table + 4) == 4 && U16(gpos, table + 6) == 0; // the only value formats it reads
        if (!read || maxIndex < 0)
        {
            return true;
        }

        if (format == 1)
        {
            // It reads the pair-set offset and the set's count for any coverage index, before comparing
            // the index with the number of sets.
            if (!Fits(gpos, table, 10) || !Fits(gpos, table + 10, 2L * (maxIndex + 1)))
            {
                return false;
            }

            int sets = U16(gpos, table + 8);
            for (int k = 0; k <= maxIndex; k++)
            {
                int set = table + U16(gpos, table + 10 + 2 * k);
                if (!Fits(gpos, set, 2) || (k < sets && !Fits(gpos, set + 2, 4L * U16(gpos, set))))
                {
                    return false;
                }
            }
        }
        else if (format == 2)
        {
            return Fits(gpos, table, 16)
                && CheckClassDefinition(gpos, table + U16(gpos, table + 8))
                && CheckClassDefinition(gpos, table + U16(gpos, table + 10))
                && Fits(gpos, table + 16, 2L * U16(gpos, table + 12) * U16(gpos, table + 14));
        }

        return true;
    }

    private static bool CheckCoverage(ReadOnlySpan<byte> gpos, int at, out int maxIndex)
    {
        maxIndex = -1;
        if (!Fits(gpos, at, 4))
        {
            return Fits(gpos, at, 2) && U16(gpos, at) is not (1 or 2);
        }

        int count = U16(gpos, at + 2);
        switch (U16(gpos, at))
        {
            case 1:
                maxIndex = count - 1;
                return Fits(gpos, at + 4, 2L * count);
            case 2:
                if (!Fits(gpos, at + 4, 6L * count))
                {
                    return false;
                }

                for (int r = 0; r < count; r++)
                {
                    int record = at + 4 + 6 * r;
                    int first = U16(gpos, record);
                    int last = U16(gpos, record + 2);
                    if (last >= first)
                    {
                        maxIndex = Math.Max(maxIndex, U16(gpos, record + 4) + last - first);
                    }
                }

                return true;
            default:
                return true;
        }
    }

    private static bool CheckClassDefinition(ReadOnlySpan<byte> gpos, int at)
    {
        if (!Fits(gpos, at, 2))
        {
            return false;
        }

        return U16(gpos, at) switch
        {
            1 => Fits(gpos, at, 6) && Fits(gpos, at + 6, 2L * U16(gpos, at + 4)),
            2 => Fits(gpos, at, 4) && Fits(gpos, at + 4, 6L * U16(gpos, at + 2)),
            _ => true,
        };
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

            CheckCharacterMap(sub[..(int)length], format);
        }
    }

    // What a lookup in each format reads, given the length the map declares.
    private static void CheckCharacterMap(ReadOnlySpan<byte> map, int format)
    {
        switch (format)
        {
            case 4:
                CheckSegmentMap(map);
                break;
            case 6 when !Fits(map, 0, 10) || !Fits(map, 10, 2L * U16(map, 8)):
                throw new FormatException("a character map (format 6) is shorter than its entries");
            case 12 or 13 when !Fits(map, 0, 16) || !Fits(map, 16, 12L * BinaryPrimitives.ReadUInt32BigEndian(map[12..])):
                throw new FormatException($"a character map (format {format}) is shorter than its groups");
        }
    }

    // Format 4: the lookup is a binary search steered by the map's own search header, so that header
    // must be the one its segment count gives; each range offset must land inside the map.
    private static void CheckSegmentMap(ReadOnlySpan<byte> map)
    {
        if (!Fits(map, 0, 16))
        {
            throw new FormatException("a character map (format 4) is cut short");
        }

        int doubled = U16(map, 6);
        int segments = doubled / 2;
        if (segments == 0 || doubled % 2 != 0 || !Fits(map, 16, 8L * segments))
        {
            throw new FormatException("a character map's segments reach past its table");
        }

        int power = 1 << (int)Math.Log2(segments);
        if (U16(map, 8) != 2 * power || U16(map, 10) != (int)Math.Log2(power) || U16(map, 12) != doubled - 2 * power)
        {
            throw new FormatException("a character map's search header does not match its segment count");
        }

        int ranges = 16 + 6 * segments;
        for (int i = 0; i < segments; i++)
        {
            int last = U16(map, 14 + 2 * i);
            int first = U16(map, 16 + doubled + 2 * i);
            int offset = U16(map, ranges + 2 * i);
            if (offset != 0 && last >= first && !Fits(map, ranges + 2L * i + offset, 2L * (last - first) + 2))
            {
                throw new FormatException("a character map's glyph ranges reach past its table");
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

        return _data.Span.Slice(offset, length);
    }
}
