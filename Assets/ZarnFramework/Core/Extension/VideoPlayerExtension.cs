using Engine.Playback;
using Engine.Resources;

namespace Zarn.Framework;

/// <summary>Chainable setters of video players; each returns the player. A null receiver throws <see cref="ArgumentNullException"/>.</summary>
public static class VideoPlayerExtension
{
    /// <summary>Sets where the video comes from.</summary>
    public static VideoPlayer SetSource(this VideoPlayer self, VideoSource source) => Chain.Apply(self, v => v.Source = source);

    /// <summary>Sets the clip.</summary>
    public static VideoPlayer SetClip(this VideoPlayer self, VideoClip? clip) => Chain.Apply(self, v => v.Clip = clip);

    /// <summary>Sets the address.</summary>
    public static VideoPlayer SetURL(this VideoPlayer self, string url) => Chain.Apply(self, v => v.Url = url ?? "");

    /// <summary>Sets whether the player starts when it becomes enabled.</summary>
    public static VideoPlayer SetPlayOnAwake(this VideoPlayer self, bool playOnAwake) => Chain.Apply(self, v => v.PlayOnAwake = playOnAwake);

    /// <summary>Sets whether the clock waits for the first picture.</summary>
    public static VideoPlayer SetWaitForFirstFrame(this VideoPlayer self, bool waitForFirstFrame) => Chain.Apply(self, v => v.WaitForFirstFrame = waitForFirstFrame);

    /// <summary>Sets whether late pictures are dropped.</summary>
    public static VideoPlayer SetSkipOnDrop(this VideoPlayer self, bool skipOnDrop) => Chain.Apply(self, v => v.SkipOnDrop = skipOnDrop);

    /// <summary>Sets whether the video starts again at its end.</summary>
    public static VideoPlayer SetLoop(this VideoPlayer self, bool loop) => Chain.Apply(self, v => v.IsLooping = loop);

    /// <summary>Sets how fast the video plays.</summary>
    public static VideoPlayer SetPlaybackSpeed(this VideoPlayer self, float playbackSpeed) => Chain.Apply(self, v => v.PlaybackSpeed = playbackSpeed);

    /// <summary>Sets where the pictures go.</summary>
    public static VideoPlayer SetRenderMode(this VideoPlayer self, VideoRenderMode renderMode) => Chain.Apply(self, v => v.RenderMode = renderMode);

    /// <summary>Sets the texture the pictures go to.</summary>
    public static VideoPlayer SetTargetTexture(this VideoPlayer self, Texture2D? targetTexture) => Chain.Apply(self, v => v.TargetTexture = targetTexture);

    /// <summary>Sets how the picture is fitted into its target.</summary>
    public static VideoPlayer SetAspectRatio(this VideoPlayer self, VideoAspectRatio aspectRatio) => Chain.Apply(self, v => v.AspectRatio = aspectRatio);

    /// <summary>Sets where the sound goes.</summary>
    public static VideoPlayer SetAudioOutputMode(this VideoPlayer self, VideoAudioOutputMode audioOutputMode) => Chain.Apply(self, v => v.AudioOutputMode = audioOutputMode);
}
