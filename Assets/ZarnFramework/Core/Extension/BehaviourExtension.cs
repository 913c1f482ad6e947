using Engine.Core;

namespace Zarn.Framework;

/// <summary>Turns enableable components on and off; each returns the component with its own type.</summary>
public static class BehaviourExtension
{
    /// <summary>Sets the enabled flag.</summary>
    public static T Enable<T>(this T self) where T : Behaviour => Chain.Apply(self, b => b.Enabled = true);

    /// <summary>Clears the enabled flag.</summary>
    public static T Disable<T>(this T self) where T : Behaviour => Chain.Apply(self, b => b.Enabled = false);
}
