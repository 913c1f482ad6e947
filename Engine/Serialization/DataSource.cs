namespace Engine.Serialization;

/// <summary>The text of a data file being read, able to turn byte offsets into lines and columns.</summary>
internal sealed class DataSource
{
    public DataSource(string name, byte[] utf8)
    {
        Name = name;
        Utf8 = utf8;
    }

    public string Name { get; }

    /// <summary>A source from text (a leading byte-order mark is dropped).</summary>
    public static DataSource FromText(string name, string text) =>
        new(name, System.Text.Encoding.UTF8.GetBytes(text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text));

    public byte[] Utf8 { get; }

    /// <summary>
    /// A source from a file's bytes, read as the file's text would be: UTF-8 (a byte-order mark dropped)
    /// is taken as it is, without a text copy of the file; anything else (another encoding's byte-order
    /// mark, bytes that are not UTF-8) goes through the text reader, which replaces what it cannot read.
    /// </summary>
    public static DataSource FromFile(string name, byte[] bytes)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        bool utf8Bom = bytes.AsSpan().StartsWith(bom);
        bool otherBom = bytes.Length >= 2 && ((bytes[0] == 0xFF && bytes[1] == 0xFE) || (bytes[0] == 0xFE && bytes[1] == 0xFF));
        if (!otherBom && System.Text.Unicode.Utf8.IsValid(bytes))
        {
            return new DataSource(name, utf8Bom ? bytes[bom.Length..] : bytes);
        }

        using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return FromText(name, reader.ReadToEnd());
    }

    /// <summary>Line and column (both from 1, column in characters) of a byte offset.</summary>
    public (int Line, int Column) Locate(long offset)
    {
        offset = Math.Clamp(offset, 0, Utf8.Length);
        int line = 1;
        int column = 1;
        for (long i = 0; i < offset; i++)
        {
            byte b = Utf8[i];
            if (b == (byte)'\n')
            {
                line++;
                column = 1;
            }
            else if ((b & 0xC0) != 0x80)
            {
                // Count characters, not bytes: continuation bytes of a multi-byte character are skipped.
                column++;
            }
        }

        return (line, column);
    }

    /// <summary>The column in characters of a byte position within a given line (both from 0, as the JSON reader reports them).</summary>
    public int ColumnOf(long zeroBasedLine, long bytePositionInLine)
    {
        long start = 0;
        for (long line = 0; line < zeroBasedLine && start < Utf8.Length; start++)
        {
            if (Utf8[start] == (byte)'\n')
            {
                line++;
            }
        }

        int column = 1;
        for (long i = start; i < start + bytePositionInLine && i < Utf8.Length; i++)
        {
            if ((Utf8[i] & 0xC0) != 0x80)
            {
                column++;
            }
        }

        return column;
    }

    public DataFileException Error(long offset, string reason)
    {
        var (line, column) = Locate(offset);
        return new DataFileException(Name, line, column, reason);
    }

    public string Where(long offset)
    {
        var (line, column) = Locate(offset);
        return DataFileException.Format(Name, line, column, "");
    }
}
