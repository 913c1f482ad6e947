using Engine.Core;

namespace Zarn.Framework;

/// <summary>Runs an action on an object that exists.</summary>
public static class ClassExtension
{
    /// <summary>
    /// Runs <paramref name="action"/> with the object when it exists (not null and, for an engine object, not
    /// destroyed); returns the object either way.
    /// </summary>
    public static T? Execute<T>(this T? self, Action<T> action) where T : class
    {
        ArgumentNullException.ThrowIfNull(action);
        bool exists = self is EngineObject engineObject ? engineObject.IsAlive() : self is not null;
        if (exists)
        {
            action(self!);
        }

        return self;
    }
}
