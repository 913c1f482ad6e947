namespace Engine.Core;

/// <summary>
/// Indirection for cloning: the serializer installs the real implementation so that the core
/// does not depend on the data-file format.
/// </summary>
public static class ObjectCloner
{
    /// <summary>Clones <paramref name="source"/> (a scene object, or the scene object of a component) under a parent.</summary>
    public delegate SceneObject CloneHandler(SceneObject source, Transform? parent, bool worldPositionStays);

    /// <summary>The installed clone implementation, set by <see cref="EngineSetup.Initialize"/>; while null, <see cref="EngineObject.Instantiate"/> throws <see cref="InvalidOperationException"/>.</summary>
    public static CloneHandler? Handler { get; set; }

    internal static T Clone<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject
    {
        var handler = Handler ?? throw new InvalidOperationException("No clone handler is installed; call EngineSetup.Initialize() first.");
        switch (original)
        {
            case SceneObject sceneObject:
                return (T)(EngineObject)handler(sceneObject, parent, worldPositionStays);
            case Component component:
                var copy = handler(component.SceneObject, parent, worldPositionStays);
                int index = component.SceneObject.IndexOfComponent(component);
                return (T)(EngineObject)copy.ComponentAt(index);
            default:
                throw new ArgumentException($"Cannot instantiate an object of type {original.GetType().Name}.", nameof(original));
        }
    }
}
