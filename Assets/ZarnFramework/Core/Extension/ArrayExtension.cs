namespace Zarn.Framework;

/// <summary>Walks over arrays; each walk returns the array. A null receiver throws <see cref="ArgumentNullException"/>.</summary>
public static class ArrayExtension
{
    /// <summary>Calls <paramref name="action"/> with each index and item, from index 0 up.</summary>
    public static T[] ForEach<T>(this T[] self, Action<int, T> action)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(action);
        for (int i = 0; i < self.Length; i++)
        {
            action(i, self[i]);
        }

        return self;
    }

    /// <summary>Calls <paramref name="action"/> with each item, from the last index down.</summary>
    public static T[] ForEachReverse<T>(this T[] self, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return ForEachReverse(self, (int _, T item) => action(item));
    }

    /// <summary>Calls <paramref name="action"/> with each index and item, from the last index down.</summary>
    public static T[] ForEachReverse<T>(this T[] self, Action<int, T> action)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(action);
        for (int i = self.Length - 1; i >= 0; i--)
        {
            action(i, self[i]);
        }

        return self;
    }
}
