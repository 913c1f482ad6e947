namespace Pell.Data;

/// <summary>Looking up a story's passages by id, as the story player does: the first passage in list order whose id matches exactly.</summary>
internal static class Passages
{
    /// <summary>The first passage of <paramref name="passages"/> with the id <paramref name="id"/>, or null (also for no passages).</summary>
    public static Sentence? Find(IReadOnlyList<Sentence>? passages, string id)
    {
        if (passages is null)
        {
            return null;
        }

        foreach (var passage in passages)
        {
            if (string.Equals(passage.Id, id, StringComparison.Ordinal))
            {
                return passage;
            }
        }

        return null;
    }
}
