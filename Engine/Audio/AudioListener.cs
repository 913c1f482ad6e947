using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// The ears of the scene. Volume and pause are global (static), as there is only one output; they apply
/// whether or not a listener component exists, and an engine reset puts them back to full volume, not paused.
/// </summary>
[DisallowMultipleComponent]
public sealed class AudioListener : Behaviour
{
    private static float _volume = 1f;

    /// <summary>Master volume from 0 to 1 (1 by default), multiplied into every source; other values are clamped, NaN and infinities become 0.</summary>
    public static float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>While true, every source's clock holds still, one-shots included (false by default).</summary>
    public static bool Pause { get; set; }

    internal static void ResetGlobals()
    {
        _volume = 1f;
        Pause = false;
    }
}
