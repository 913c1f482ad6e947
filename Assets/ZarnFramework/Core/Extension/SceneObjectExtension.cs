using Engine.Core;

namespace Zarn.Framework;

/// <summary>Chainable changes to scene objects; each returns the scene object. A null receiver throws <see cref="ArgumentNullException"/>, except for Destroy, which ignores it.</summary>
public static class SceneObjectExtension
{
    /// <summary>Makes the object active; its subtree's callbacks run at once.</summary>
    public static SceneObject Activate(this SceneObject self) => Chain.Apply(self, o => o.SetActive(true));

    /// <summary>Makes the object inactive; its subtree's OnDisable callbacks run at once.</summary>
    public static SceneObject Deactivate(this SceneObject self) => Chain.Apply(self, o => o.SetActive(false));

    /// <summary>Flips the object's own active flag.</summary>
    public static SceneObject ActiveInvert(this SceneObject self) => Chain.Apply(self, o => o.SetActive(!o.ActiveSelf));

    /// <summary>Renames the object.</summary>
    public static SceneObject SetName(this SceneObject self, string name) => Chain.Apply(self, o => o.Name = name);

    /// <summary>Puts the object on a layer by index (0 to 31; others throw <see cref="ArgumentOutOfRangeException"/>).</summary>
    public static SceneObject SetLayer(this SceneObject self, int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        return Chain.Apply(self, o => o.Layer = layer);
    }

    /// <summary>Puts the object on the layer of that name; an unknown name throws <see cref="ArgumentException"/>.</summary>
    public static SceneObject SetLayer(this SceneObject self, string layerName)
    {
        int layer = Layers.NameToLayer(layerName);
        if (layer < 0)
        {
            throw new ArgumentException($"There is no layer named '{layerName}'.", nameof(layerName));
        }

        return self.SetLayer(layer);
    }

    /// <summary>Sets the object's tag (null or empty gives "Untagged").</summary>
    public static SceneObject SetTag(this SceneObject self, string tag) => Chain.Apply(self, o => o.Tag = tag);

    /// <summary>Destroys the object's first component of kind <typeparamref name="T"/> at the end of the frame when it has one; does nothing otherwise.</summary>
    public static SceneObject RemoveComponent<T>(this SceneObject self) where T : Component =>
        Chain.Apply(self, o => EngineObject.Destroy(o.GetComponent<T>()));

    /// <summary>Destroys the object at the end of the frame; an object that no longer exists is ignored.</summary>
    public static void Destroy(this SceneObject? self) => EngineObject.Destroy(self);

    /// <summary>Destroys the object after <paramref name="delay"/> seconds of game time; an object that no longer exists is ignored.</summary>
    public static void Destroy(this SceneObject? self, float delay) => EngineObject.Destroy(self, delay);
}
