namespace Engine.Serialization;

/// <summary>Close matches for a misspelt name, for "did you mean" hints.</summary>
/// <remarks>
/// The names come from files, so the work is bounded: a name longer than any real one gets no hint,
/// candidates whose length alone puts them out of reach are skipped, and the edit-distance tables of
/// one call stop at <see cref="MaxCells"/> cells.
/// </remarks>
internal static class NameSuggestions
{
    /// <summary>Names longer than this are compared with nothing.</summary>
    public const int MaxComparedLength = 128;

    /// <summary>The most edit-distance cells one call computes, over all candidates.</summary>
    public const long MaxCells = 2_000_000;

    public static string Hint(string wrong, IEnumerable<string> candidates)
    {
        var close = Closest(wrong, candidates, 3);
        return close.Count == 0 ? "" : " Did you mean " + string.Join(" or ", close.Select(c => $"'{c}'")) + "?";
    }

    public static List<string> Closest(string wrong, IEnumerable<string> candidates, int count)
    {
        if (wrong.Length == 0 || wrong.Length > MaxComparedLength)
        {
            return [];
        }

        int limit = Math.Max(2, wrong.Length / 3);
        long cells = 0;
        var close = new List<(string Name, int Distance)>();
        foreach (string name in candidates.Distinct(StringComparer.Ordinal))
        {
            bool contains = name.Length <= MaxComparedLength && name.Contains(wrong, StringComparison.OrdinalIgnoreCase);
            // The distance is at least the difference in length.
            if (name.Length > MaxComparedLength || (!contains && Math.Abs(name.Length - wrong.Length) > limit))
            {
                continue;
            }

            cells += (long)(wrong.Length + 1) * (name.Length + 1);
            if (cells > MaxCells)
            {
                break;
            }

            int distance = Distance(wrong, name);
            if (distance <= limit || contains)
            {
                close.Add((name, distance));
            }
        }

        return close
            .OrderBy(c => c.Distance)
            .ThenBy(c => c.Name, StringComparer.Ordinal)
            .Take(count)
            .Select(c => c.Name)
            .ToList();
    }

    // Edit distance, ignoring case differences at half cost so "color" is close to "Color".
    private static int Distance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++)
        {
            previous[j] = j * 2;
        }

        for (int i = 1; i <= a.Length; i++)
        {
            current[0] = i * 2;
            for (int j = 1; j <= b.Length; j++)
            {
                int substitution = a[i - 1] == b[j - 1] ? 0 : char.ToLowerInvariant(a[i - 1]) == char.ToLowerInvariant(b[j - 1]) ? 1 : 2;
                current[j] = Math.Min(Math.Min(previous[j] + 2, current[j - 1] + 2), previous[j - 1] + substitution);
            }

            (previous, current) = (current, previous);
        }

        return (previous[b.Length] + 1) / 2;
    }
}
