using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Advances every sounding source's playback clock once per frame (LateUpdate, unscaled time) and
/// hands the frame to the backend. Hosts install a backend; the headless one is the default.
/// </summary>
public static class AudioSystem
{
    private static readonly Runner FrameRunner = new();
    private static readonly List<AudioSource> Active = new();
    private static IAudioBackend _backend = new HeadlessAudioBackend();

    /// <summary>The backend that makes sounds audible; headless (silent) unless the host sets one, and setting null puts a headless one back.</summary>
    public static IAudioBackend Backend
    {
        get => _backend;
        set => _backend = value ?? new HeadlessAudioBackend();
    }

    /// <summary>The sources that are playing, paused or sounding one-shots (a live list; a source leaves it in the late-update phase after it falls silent).</summary>
    public static IReadOnlyList<AudioSource> Sounding => Active;

    internal static void Track(AudioSource source)
    {
        EngineLoop.Register(FrameRunner);
        if (!Active.Contains(source))
        {
            Active.Add(source);
        }
    }

    private static void Advance()
    {
        double seconds = AudioListener.Pause ? 0 : Time.UnscaledDeltaTime;
        for (int i = Active.Count - 1; i >= 0; i--)
        {
            var source = Active[i];
            if (source.IsDestroyed)
            {
                source.ForgetPlayback();
                _backend.Stop(source);
                Active.RemoveAt(i);
            }
            else if (!source.Advance(seconds))
            {
                Active.RemoveAt(i);
            }
        }

        _backend.Update(Active);
    }

    private sealed class Runner : IEngineSystem
    {
        public FramePhase Phase => FramePhase.LateUpdate;

        public int Order => 100;

        public void Run() => Advance();

        public void Reset()
        {
            foreach (var source in Active)
            {
                source.ForgetPlayback();
            }

            Active.Clear();
            AudioListener.ResetGlobals();
            _backend.Reset();
        }
    }
}
