namespace Engine.Playback;

/// <summary>Where a <see cref="VideoPlayer"/> would put its pictures.</summary>
public enum VideoRenderMode
{
    /// <summary>Behind everything a camera draws.</summary>
    CameraFarPlane = 0,

    /// <summary>In front of everything a camera draws.</summary>
    CameraNearPlane = 1,

    /// <summary>Into <see cref="VideoPlayer.TargetTexture"/>.</summary>
    RenderTexture = 2,

    /// <summary>Into the material of the renderer on the same object.</summary>
    MaterialOverride = 3,

    /// <summary>Nowhere: callers read the frames themselves.</summary>
    APIOnly = 4,
}
