namespace Engine.Scenes;

/// <summary>Whether a load replaces the loaded scenes or adds to them.</summary>
public enum LoadSceneMode
{
    /// <summary>Unloads every loaded scene first (the persistent scene stays) and makes the new one active.</summary>
    Single,

    /// <summary>Keeps the loaded scenes; the new one becomes active only when no scene was.</summary>
    Additive,
}
