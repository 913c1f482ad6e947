using System.Globalization;

namespace Pell.Data;

/// <summary>Where something stands in a story file: 1-based line and column (in characters); 0 when unknown.</summary>
internal readonly record struct StoryPlace(int Line, int Column)
{
    /// <summary>No known place.</summary>
    public static StoryPlace None => default;

    /// <summary>Whether the place is known.</summary>
    public bool IsKnown => Line > 0;

    /// <summary>The place <paramref name="characters"/> further along the same line.</summary>
    public StoryPlace Plus(int characters) => IsKnown ? new StoryPlace(Line, Column + characters) : this;

    /// <summary>How a finding starts: "file:line:column" or, with no place, "file".</summary>
    public string Prefix(string file) =>
        IsKnown ? string.Create(CultureInfo.InvariantCulture, $"{file}:{Line}:{Column}") : file;
}
