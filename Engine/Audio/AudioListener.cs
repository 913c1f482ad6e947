using Engine.Core;

namespace Engine.Audio;

/// <summary>The ears of the scene. Volume and pause are global, as there is only one output.</summary>
[DisallowMultipleComponent]
public sealed class AudioListener : Behaviour
{
    private static float _volume = 1f;

    /// <summary>Master volume from 0 to 1.</summary>
    public static float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>While true, every source holds still (its clock does not advance) and is silent.</summary>
    public static bool Pause { get; set; }

    internal static void ResetGlobals()
    {
        _volume = 1f;
        Pause = false;
    }
}
