using System.Globalization;

namespace Pell.Data;

/// <summary>
/// A number of paths that stops growing just past <see cref="Limit"/> instead of wrapping round, so a story
/// whose paths multiply at every choice is reported as having "more than 10^18" of them, never a wrong number.
/// </summary>
internal readonly record struct PathCount
{
    /// <summary>The largest count shown exactly.</summary>
    public const long Limit = 1_000_000_000_000_000_000;

    private readonly long _value;

    private PathCount(long value) => _value = value;

    /// <summary>No path.</summary>
    public static PathCount Zero => default;

    /// <summary>One path.</summary>
    public static PathCount One => new(1);

    /// <summary>Whether the count is past <see cref="Limit"/>.</summary>
    public bool IsOverLimit => _value > Limit;

    /// <summary>Whether there is no path.</summary>
    public bool IsZero => _value == 0;

    /// <summary>The exact count, or null past the limit.</summary>
    public long? Exact => IsOverLimit ? null : _value;

    // Both sides are at most Limit + 1, so the sum cannot overflow a long before it is capped.
    public static PathCount operator +(PathCount a, PathCount b) => new(Math.Min(a._value + b._value, Limit + 1));

    /// <summary>The count as printed: its digits, or "more than 10^18".</summary>
    public override string ToString() => IsOverLimit ? "more than 10^18" : _value.ToString(CultureInfo.InvariantCulture);
}
