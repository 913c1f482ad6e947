namespace Zarn.Framework;

/// <summary>Walks over lists and adds without duplicates; each returns the list. A null receiver throws <see cref="ArgumentNullException"/>.</summary>
public static class ListExtension
{
    /// <summary>
    /// Calls <paramref name="action"/> with each item from the first; the count is read again at every step,
    /// so items the action appends are visited too. <c>List&lt;T&gt;</c> has an instance method of this name
    /// and shape, which C# picks for <c>list.ForEach(…)</c>: reach this one by a static call,
    /// <c>ListExtension.ForEach(list, action)</c>.
    /// </summary>
    public static List<T> ForEach<T>(this List<T> self, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return ForEach(self, (int _, T item) => action(item));
    }

    /// <summary>
    /// Calls <paramref name="action"/> with each index and item from index 0; the count is read again at
    /// every step, so items the action appends are visited too.
    /// </summary>
    public static List<T> ForEach<T>(this List<T> self, Action<int, T> action)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(action);
        for (int i = 0; i < self.Count; i++)
        {
            action(i, self[i]);
        }

        return self;
    }

    /// <summary>Calls <paramref name="action"/> with each item, from the last down.</summary>
    public static List<T> ForEachReverse<T>(this List<T> self, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return ForEachReverse(self, (int _, T item) => action(item));
    }

    /// <summary>Calls <paramref name="action"/> with each index and item, from the last down.</summary>
    public static List<T> ForEachReverse<T>(this List<T> self, Action<int, T> action)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(action);
        for (int i = self.Count - 1; i >= 0; i--)
        {
            action(i, self[i]);
        }

        return self;
    }

    /// <summary>Appends <paramref name="t"/> unless the list already holds an equal item.</summary>
    public static List<T> TryAdd<T>(this List<T> self, T t)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (!self.Contains(t))
        {
            self.Add(t);
        }

        return self;
    }
}
