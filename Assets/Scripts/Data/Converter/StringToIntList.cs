namespace Pell.Data.Converter;

/// <summary>Field converter of the record reader: splits a field at each comma. The pieces stay texts.</summary>
public sealed class StringToIntList
{
    /// <summary>The list returned by the last conversion.</summary>
    public List<string> temp_List = new();

    /// <summary>Splits <paramref name="from"/> at every ",": pieces are not trimmed and empty pieces are kept.</summary>
    public List<string> StringToField(string from)
    {
        temp_List = new List<string>();
        temp_List.AddRange((from ?? "").Split(','));
        return temp_List;
    }
}
