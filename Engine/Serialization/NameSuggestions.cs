namespace Engine.Serialization;

/// <summary>Close matches for a misspelt name, for "did you mean" hints.</summary>
internal static class NameSuggestions
{
    public static string Hint(string wrong, IEnumerable<string> candidates)
    {
        var close = Closest(wrong, candidates, 3);
        return close.Count == 0 ? "" : " Did you mean " + string.Join(" or ", close.Select(c => $"'{c}'")) + "?";
    }

    public static List<string> Closest(string wrong, IEnumerable<string> candidates, int count)
    {
        int limit = Math.Max(2, wrong.Length / 3);
        return candidates
            .Distinct(StringComparer.Ordinal)
            .Select(c => (Name: c, Distance: Distance(wrong, c)))
            .Where(c => c.Distance <= limit || c.Name.Contains(wrong, StringComparison.OrdinalIgnoreCase))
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
