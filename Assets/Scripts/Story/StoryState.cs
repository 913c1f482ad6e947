namespace Pell.Data;

/// <summary>
/// The values of a story's variables at one moment, one 64-bit slot per variable (a boolean is 0 or 1, a text the
/// number its story gives it), so a state is cheap to copy, compare and keep.
/// </summary>
internal sealed class StoryState : IEquatable<StoryState>
{
    public StoryState(long[] values) => Values = values ?? throw new ArgumentNullException(nameof(values));

    /// <summary>The slots, in declaration order.</summary>
    public long[] Values { get; }

    /// <summary>A copy that changes on its own.</summary>
    public StoryState Copy() => new((long[])Values.Clone());

    /// <summary>Makes this state the same as <paramref name="other"/> (of the same story) without allocating.</summary>
    public void CopyFrom(StoryState other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Array.Copy(other.Values, Values, Math.Min(Values.Length, other.Values.Length));
    }

    public bool Equals(StoryState? other) => other is not null && Values.AsSpan().SequenceEqual(other.Values);

    public override bool Equals(object? obj) => Equals(obj as StoryState);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        foreach (long value in Values)
        {
            hash.Add(value);
        }

        return hash.ToHashCode();
    }
}
