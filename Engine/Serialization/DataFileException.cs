namespace Engine.Serialization;

/// <summary>
/// A data file (scene, template, data asset) that cannot be read: which file, where, and what to fix.
/// Line and column count from 1; 0 means unknown.
/// </summary>
public sealed class DataFileException : Exception
{
    /// <summary>An error in <paramref name="file"/> at <paramref name="line"/> and <paramref name="column"/> (from 1; 0 unknown), with the <paramref name="reason"/> and what to fix.</summary>
    public DataFileException(string file, int line, int column, string reason, Exception? inner = null)
        : base(Format(file, line, column, reason), inner)
    {
        File = file;
        Line = line;
        Column = column;
        Reason = reason;
    }

    /// <summary>The file (or source name) that was being read.</summary>
    public string File { get; }

    /// <summary>The line of the fault, from 1; 0 when unknown.</summary>
    public int Line { get; }

    /// <summary>The column of the fault, from 1; 0 when unknown.</summary>
    public int Column { get; }

    /// <summary>What is wrong, said so that an author can fix it.</summary>
    public string Reason { get; }

    internal static string Format(string file, int line, int column, string reason) => line <= 0
        ? $"{file}: {reason}"
        : column <= 0
            ? $"{file} (line {line}): {reason}"
            : $"{file} (line {line}, column {column}): {reason}";
}
