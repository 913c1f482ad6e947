namespace Zarn.Framework;

/// <summary>Walks over stacks.</summary>
public static class StackExtension
{
    /// <summary>Calls <paramref name="action"/> with each item from the top to the bottom; returns the stack.</summary>
    public static Stack<T> ForEach<T>(this Stack<T> self, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(self);
        IEnumerableExtension.ForEach(self, action);
        return self;
    }
}
