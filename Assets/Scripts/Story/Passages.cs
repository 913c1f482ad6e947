using Engine.Core;

namespace Pell.Data;

/// <summary>
/// Looking up a story's passages by id, as the story player does: the first passage in list order whose id matches
/// exactly. The ids of the list last asked about are indexed, so a move in a large story costs one lookup instead of
/// a scan; a list other than the one indexed, or one whose length changed, is indexed afresh (a story's list is not
/// otherwise edited while it is played).
/// </summary>
internal static class Passages
{
    private static readonly Dictionary<string, int> ById = new(StringComparer.Ordinal);
    private static IReadOnlyList<Sentence>? _indexed;
    private static int _count;

    static Passages() => EngineLoop.AfterReset += Forget;

    /// <summary>The first passage of <paramref name="passages"/> with the id <paramref name="id"/>, or null (also for no passages).</summary>
    public static Sentence? Find(IReadOnlyList<Sentence>? passages, string id) =>
        IndexOf(passages, id) is >= 0 and var index ? passages![index] : null;

    /// <summary>The position of the first passage of <paramref name="passages"/> with the id <paramref name="id"/>, or -1.</summary>
    public static int IndexOf(IReadOnlyList<Sentence>? passages, string id)
    {
        if (passages is null)
        {
            return -1;
        }

        if (!ReferenceEquals(passages, _indexed) || passages.Count != _count)
        {
            Index(passages);
        }

        return ById.TryGetValue(id, out int index) ? index : -1;
    }

    private static void Index(IReadOnlyList<Sentence> passages)
    {
        ById.Clear();
        ById.EnsureCapacity(passages.Count);
        for (int i = 0; i < passages.Count; i++)
        {
            if (passages[i]?.Id is { } id)
            {
                ById.TryAdd(id, i);
            }
        }

        _indexed = passages;
        _count = passages.Count;
    }

    private static void Forget()
    {
        ById.Clear();
        _indexed = null;
        _count = 0;
    }
}
