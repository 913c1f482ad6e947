namespace Engine.Rendering;

/// <summary>What a camera fills its target with before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky (there is no sky yet: the background colour is used).</summary>
    Skybox = 1,

    /// <summary>The background colour.</summary>
    SolidColor = 2,

    /// <summary>Only the depth buffer.</summary>
    Depth = 3,

    /// <summary>Nothing: what was there stays.</summary>
    DontClear = 4,
}
