using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// Steps every playing tween once per frame in the LateUpdate phase, in creation order. It registers itself
/// with the engine loop on the first tween and again after an engine reset (which drops it with all tweens).
/// </summary>
internal sealed class TweenRunner : IEngineSystem
{
    private static readonly TweenRunner Instance = new();

    private readonly List<Tween> _tweens = new(64);
    private bool _registered;

    private TweenRunner()
    {
    }

    /// <summary>Every tween created since the last pass, stopped ones included until the pass drops them.</summary>
    public static List<Tween> Tweens => Instance._tweens;

    public FramePhase Phase => FramePhase.LateUpdate;

    public int Order => 0;

    public static void Add(Tween tween)
    {
        var runner = Instance;
        if (!runner._registered)
        {
            EngineLoop.Register(runner);
            runner._registered = true;
        }

        runner._tweens.Add(tween);
    }

    public void Run()
    {
        // Tweens created by callbacks during this pass are appended after the count and first run next frame.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsPlaying)
            {
                continue;
            }

            try
            {
                tween.Update();
            }
            catch (Exception exception)
            {
                // A property that cannot be read or set would fail every frame: stop that tween only.
                tween.Abort();
                EngineLog.Exception(exception, tween.Target as EngineObject);
            }
        }

        int write = 0;
        for (int read = 0; read < _tweens.Count; read++)
        {
            var tween = _tweens[read];
            if (tween.IsPlaying)
            {
                _tweens[write++] = tween;
            }
        }

        _tweens.RemoveRange(write, _tweens.Count - write);
    }

    public void Reset()
    {
        // Tweens dropped by a reset report that they no longer play.
        foreach (var tween in _tweens)
        {
            tween.Abort();
        }

        _tweens.Clear();
        _registered = false;
    }
}
