using Engine.Core;
using Engine.Scenes;

namespace Zarn.Framework;

/// <summary>Casting, copying, keeping and destroying engine objects (scene objects and components).</summary>
public static class ObjectExtension
{
    /// <summary>The object as <typeparamref name="T"/>, or null when it is not one.</summary>
    public static T? As<T>(this EngineObject? self) where T : class => self as T;

    /// <summary>A copy of the object (a component's copy lives on a copy of its scene object); see <see cref="EngineObject.Instantiate"/>.</summary>
    public static T Instantiate<T>(this T self) where T : EngineObject => EngineObject.Instantiate(self);

    /// <summary>
    /// Keeps the object's root (a component's scene object's root) across scene loads; returns the object. Null throws
    /// <see cref="ArgumentNullException"/>, an engine object that is neither a scene object nor a component <see cref="ArgumentException"/>.
    /// </summary>
    public static T KeepAcrossSceneLoads<T>(this T self) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(self);
        var sceneObject = self as SceneObject ?? (self as Component)?.SceneObject
            ?? throw new ArgumentException($"{self.GetType().Name} is neither a scene object nor a component.", nameof(self));
        SceneManager.DontDestroyOnLoad(sceneObject);
        return self;
    }

    /// <summary>Destroys the object at the end of the frame; does nothing for one that no longer exists.</summary>
    public static void Destroy<T>(this T? self) where T : EngineObject => EngineObject.Destroy(self);

    /// <summary>Destroys the object after <paramref name="delay"/> seconds of game time; does nothing for one that no longer exists.</summary>
    public static void Destroy<T>(this T? self, float delay) where T : EngineObject => EngineObject.Destroy(self, delay);
}
