using Engine.Audio;
using Engine.Core;
using Zarn.Framework;

namespace Pell;

/// <summary>
/// Developer tool (only with --dev): F7 plays a steady test tone through the framework's music controller
/// (<c>Main.Audio.BGM</c>), and F7 again pauses it with the controller's 0.5-second fade, so the controller can
/// be heard, and recorded, in a running game. The launcher adds it.
/// </summary>
public sealed class MusicControllerCheck : Behaviour
{
    /// <summary>The tone's pitch in hertz.</summary>
    public const int ToneFrequency = 440;

    private const int SampleRate = 44100;
    private AudioClip? _tone;

    protected override void OnUpdate()
    {
        if (!Application.IsDevelopmentBuild || !Input.GetKeyDown(Key.F7) || Main.Audio?.BGM is not { } music)
        {
            return;
        }

        if (music.IsPlaying && !music.IsPaused)
        {
            EngineLog.Info("Music controller check: fading the test tone out.");
            music.Pause();
            return;
        }

        EngineLog.Info("Music controller check: playing the test tone.");
        music.IsLoop = true;
        music.Play(_tone ??= Tone());
    }

    // One second of a sine at half scale: a whole number of periods, so the loop has no seam.
    private static AudioClip Tone()
    {
        var samples = new float[SampleRate];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = 0.5f * MathF.Sin(2 * MathF.PI * ToneFrequency * i / SampleRate);
        }

        return AudioClip.Create("TestTone", samples, 1, SampleRate);
    }
}
