namespace Zarn.Framework;

/// <summary>Walks over queues.</summary>
public static class QueueExtension
{
    /// <summary>Calls <paramref name="action"/> with each item from the front to the back; returns the queue.</summary>
    public static Queue<T> ForEach<T>(this Queue<T> self, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(self);
        IEnumerableExtension.ForEach(self, action);
        return self;
    }
}
