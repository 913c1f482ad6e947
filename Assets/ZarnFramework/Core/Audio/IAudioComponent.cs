using Engine.Core;

namespace Zarn.Framework.Audio;

/// <summary>The audio service's contract: the music and effect controllers and the listener to follow.</summary>
public interface IAudioComponent
{
    /// <summary>The music controller found when the service was created, or null.</summary>
    IBGMController? BGM { get; }

    /// <summary>The effects controller found when the service was created, or null.</summary>
    ISFXController? SFX { get; }

    /// <summary>Makes the listener follow <paramref name="listener"/> from the next frame on; null stops following.</summary>
    void SetListener(Transform? listener);
}
