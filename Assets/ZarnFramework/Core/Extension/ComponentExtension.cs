using Engine.Core;

namespace Zarn.Framework;

/// <summary>Chainable changes to a component's scene object; each returns the component with its own type. A null receiver throws <see cref="ArgumentNullException"/>.</summary>
public static class ComponentExtension
{
    /// <summary>Makes the component's object active; its subtree's callbacks run at once.</summary>
    public static T Activate<T>(this T self) where T : Component => Chain.Apply(self, c => c.SceneObject.Activate());

    /// <summary>Makes the component's object inactive; its subtree's OnDisable callbacks run at once.</summary>
    public static T Deactivate<T>(this T self) where T : Component => Chain.Apply(self, c => c.SceneObject.Deactivate());

    /// <summary>Flips the active flag of the component's object.</summary>
    public static T ActiveInvert<T>(this T self) where T : Component => Chain.Apply(self, c => c.SceneObject.ActiveInvert());

    /// <summary>Renames the component's object.</summary>
    public static T SetName<T>(this T self, string name) where T : Component => Chain.Apply(self, c => c.SceneObject.SetName(name));

    /// <summary>Puts the component's object on a layer by index (0 to 31; others throw <see cref="ArgumentOutOfRangeException"/>).</summary>
    public static T SetLayer<T>(this T self, int layer) where T : Component => Chain.Apply(self, c => c.SceneObject.SetLayer(layer));

    /// <summary>Puts the component's object on the layer of that name; an unknown name throws <see cref="ArgumentException"/>.</summary>
    public static T SetLayer<T>(this T self, string layerName) where T : Component => Chain.Apply(self, c => c.SceneObject.SetLayer(layerName));

    /// <summary>Sets the tag of the component's object.</summary>
    public static T SetTag<T>(this T self, string tag) where T : Component => Chain.Apply(self, c => c.SceneObject.SetTag(tag));

    /// <summary>The object's first component of kind <typeparamref name="T"/>, or a new one added to it.</summary>
    public static T GetOrAddComponent<T>(this SceneObject self) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(self);
        return self.GetComponent<T>() ?? self.AddComponent<T>();
    }
}
