namespace Engine.Core;

/// <summary>The frame a rotation's axes are taken in.</summary>
public enum Space
{
    /// <summary>The world's axes.</summary>
    World = 0,

    /// <summary>The transform's own (local) axes.</summary>
    Self = 1,
}
