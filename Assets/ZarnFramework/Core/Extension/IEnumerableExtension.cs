namespace Zarn.Framework;

/// <summary>Walks over any sequence.</summary>
public static class IEnumerableExtension
{
    /// <summary>Calls <paramref name="action"/> with each item in the sequence's own order; returns the sequence.</summary>
    public static IEnumerable<T> ForEach<T>(this IEnumerable<T> self, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(action);
        foreach (var item in self)
        {
            action(item);
        }

        return self;
    }
}
