namespace Zarn.Framework;

/// <summary>Runs actions on a condition; each returns the condition.</summary>
public static class BoolExtension
{
    /// <summary>Runs <paramref name="action"/> only when the value is true.</summary>
    public static bool Execute(this bool self, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (self)
        {
            action();
        }

        return self;
    }

    /// <summary>Always runs <paramref name="action"/>, with the value.</summary>
    public static bool Execute(this bool self, Action<bool> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        action(self);
        return self;
    }

    /// <summary>Runs <paramref name="actionIfTrue"/> or <paramref name="actionIfFalse"/>, whichever matches.</summary>
    public static bool Execute(this bool self, Action actionIfTrue, Action actionIfFalse)
    {
        ArgumentNullException.ThrowIfNull(actionIfTrue);
        ArgumentNullException.ThrowIfNull(actionIfFalse);
        (self ? actionIfTrue : actionIfFalse)();
        return self;
    }
}
