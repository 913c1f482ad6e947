namespace Zarn.Framework;

/// <summary>Walks over, merges into and adds to dictionaries; each returns the dictionary. A null receiver throws <see cref="ArgumentNullException"/>.</summary>
public static class DictionaryExtension
{
    /// <summary>Calls <paramref name="action"/> with each key and value, in the dictionary's order.</summary>
    public static Dictionary<TKey, TValue> ForEach<TKey, TValue>(this Dictionary<TKey, TValue> self, Action<TKey, TValue> action)
        where TKey : notnull
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(action);
        foreach (var pair in self)
        {
            action(pair.Key, pair.Value);
        }

        return self;
    }

    /// <summary>
    /// Adds every pair of <paramref name="target"/> in its order. With <paramref name="isOverride"/> a key that
    /// is already present gets the new value; without it such a key throws <see cref="ArgumentException"/>
    /// (the pairs added before it stay).
    /// </summary>
    public static Dictionary<TKey, TValue> AddRange<TKey, TValue>(this Dictionary<TKey, TValue> self, Dictionary<TKey, TValue> target, bool isOverride = false)
        where TKey : notnull
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(target);
        foreach (var pair in target)
        {
            if (isOverride)
            {
                self[pair.Key] = pair.Value;
            }
            else
            {
                self.Add(pair.Key, pair.Value);
            }
        }

        return self;
    }

    /// <summary>
    /// Adds the pair only when the key is absent, otherwise leaves the entry as it is. <c>Dictionary</c> has an
    /// instance method of this name and shape (returning a bool), which C# picks for <c>dictionary.TryAdd(k, v)</c>:
    /// reach this one by a static call, <c>DictionaryExtension.TryAdd(dictionary, k, v)</c>.
    /// </summary>
    public static Dictionary<TKey, TValue> TryAdd<TKey, TValue>(this Dictionary<TKey, TValue> self, TKey k, TValue v)
        where TKey : notnull
    {
        ArgumentNullException.ThrowIfNull(self);
        self.TryAdd(k, v); // the dictionary's own method: instance methods win over this one
        return self;
    }
}
