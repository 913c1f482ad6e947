namespace Pell.Data;

/// <summary>Why a data file could not be read: where (1-based line and column, 0 when unknown) and the reason.</summary>
internal sealed record DataFileError(string File, int Line, int Column, string Reason)
{
    public override string ToString() =>
        Line > 0 ? $"{File}:{Line}:{Column}: {Reason}" : $"{File}: {Reason}";
}
