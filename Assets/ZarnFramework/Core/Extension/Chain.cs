namespace Zarn.Framework;

// The shape every chainable setter shares: change the receiver, hand it back.
internal static class Chain
{
    public static T Apply<T>(T self, Action<T> change) where T : class
    {
        ArgumentNullException.ThrowIfNull(self);
        change(self);
        return self;
    }
}
