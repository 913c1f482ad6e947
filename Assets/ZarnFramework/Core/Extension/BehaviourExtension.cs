using Engine.Core;

namespace Zarn.Framework;

/// <summary>Turns enableable components on and off; each returns the component with its own type. A null receiver throws <see cref="ArgumentNullException"/>.</summary>
public static class BehaviourExtension
{
    /// <summary>Sets the enabled flag; on an active object OnEnable runs at once.</summary>
    public static T Enable<T>(this T self) where T : Behaviour => Chain.Apply(self, b => b.Enabled = true);

    /// <summary>Clears the enabled flag; on an active object OnDisable runs at once.</summary>
    public static T Disable<T>(this T self) where T : Behaviour => Chain.Apply(self, b => b.Enabled = false);
}
