namespace Pell.UI;

/// <summary>
/// Passage ids to their passages for the story player, built once per story list: a move then costs one
/// lookup instead of a scan of the whole story. The first passage with an id wins, as in a scan. A list
/// other than the one indexed, or one whose length changed, is indexed afresh; the story's list is not
/// otherwise edited while it is played.
/// </summary>
internal sealed class PassageIndex
{
    private readonly Dictionary<string, Sentence> _byId = new(StringComparer.Ordinal);
    private List<Sentence>? _indexed;
    private int _count;

    /// <summary>The first passage of <paramref name="passages"/> whose id is <paramref name="id"/>, or null.</summary>
    public Sentence? Find(List<Sentence> passages, string id)
    {
        if (!ReferenceEquals(passages, _indexed) || passages.Count != _count)
        {
            Build(passages);
        }

        return _byId.GetValueOrDefault(id);
    }

    private void Build(List<Sentence> passages)
    {
        _byId.Clear();
        _byId.EnsureCapacity(passages.Count);
        foreach (var passage in passages)
        {
            if (passage?.Id is { } id)
            {
                _byId.TryAdd(id, passage);
            }
        }

        _indexed = passages;
        _count = passages.Count;
    }
}
