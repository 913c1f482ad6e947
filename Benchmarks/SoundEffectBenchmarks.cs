using BenchmarkDotNet.Attributes;
using Engine.Audio;
using Engine.Core;
using Zarn.Framework.Audio;

namespace Benchmarks;

/// <summary>
/// 100 effects played and recycled in every engine frame through the framework's effects controller,
/// beside an empty frame for the loop's own cost. Stopped: the effects are stopped at once, which recycles
/// them; Ended: their clip is shorter than a frame, so each handler notices the end and recycles itself
/// in the next frame. Once the handler pool is warm a frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SoundEffectBenchmarks
{
    private const int EffectsPerFrame = 100;
    private const double FrameSeconds = 1.0 / 60.0;

    private SFXController _sfx = null!;
    private AudioClip _clip = null!;

    public enum Ending
    {
        None,
        Stopped,
        Ended,
    }

    [Params(Ending.None, Ending.Stopped, Ending.Ended)]
    public Ending Effects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        EngineLog.CaptureStackTraces = false;
        _sfx = new SceneObject("SFX").AddComponent<SFXController>();
        _clip = AudioClip.Create("click", new float[5], 1, 1000);

        // Fills the pool and lets every list the frame touches reach its working size.
        for (int i = 0; i < 10; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();

    [Benchmark]
    public void Frame()
    {
        if (Effects != Ending.None)
        {
            for (int i = 0; i < EffectsPerFrame; i++)
            {
                _sfx.Play(_clip);
            }

            if (Effects == Ending.Stopped)
            {
                _sfx.Stop();
            }
        }

        EngineLoop.Step(FrameSeconds);
    }
}
