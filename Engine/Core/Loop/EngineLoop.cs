// EngineLoop: one engine step per frame, driven by a host (the window, the headless runner or a test).
//
// Order of one Step():
//  1. time: the clock is read, game time and frame counter advance;
//  2. input: the host's queued input becomes this frame's state;
//  3. Input-phase systems (pointer events and clicks);
//  4. pending OnStart calls (for behaviours enabled since the last start phase);
//  5. OnUpdate of every started, enabled behaviour, in the order they were enabled;
//  6. routines, in start order;
//  7. LateUpdate-phase systems (tweens, typewriters, audio playback);
//  8. PreRender-phase systems (layout), then the GUI pass (OnGui, run by Engine.Gui in its passes);
//  9. end of frame: due destructions, then requested scene loads, then EndOfFrame-phase systems.
using Engine.Gui;
using Engine.Scenes;

namespace Engine.Core;

/// <summary>The engine's frame loop and the registry of per-frame systems.</summary>
public static class EngineLoop
{
    private static readonly List<IEngineSystem> Systems = new();
    private static double _lastClock;
    private static bool _sorted = true;

    internal static readonly BehaviourRegistry Behaviours = new();
    internal static readonly RoutineRunner Routines = new();
    internal static readonly Destroyer Destroyer = new();

    /// <summary>The clock that frames read; a manual one until a host sets another.</summary>
    public static IClock Clock { get; private set; } = new ManualClock();

    /// <summary>True while a Step is running.</summary>
    public static bool InFrame { get; private set; }

    /// <summary>Raised after a full engine reset, for modules that keep static state.</summary>
    public static event Action? AfterReset;

    /// <summary>Adds a per-frame system once; adding the same instance again does nothing.</summary>
    public static void Register(IEngineSystem system)
    {
        if (!Systems.Contains(system))
        {
            Systems.Add(system);
            _sorted = false;
        }
    }

    /// <summary>Removes a per-frame system.</summary>
    public static void Unregister(IEngineSystem system) => Systems.Remove(system);

    /// <summary>Runs one frame; the frame's duration is the clock's progress since the last step.</summary>
    public static void Step()
    {
        if (InFrame)
        {
            throw new InvalidOperationException("EngineLoop.Step was called from inside a frame.");
        }

        InFrame = true;
        try
        {
            AdvanceTime();
            Input.BeginFrame();
            RunSystems(FramePhase.Input);
            Behaviours.RunStarts();
            Behaviours.RunUpdates();
            Routines.Tick();
            RunSystems(FramePhase.LateUpdate);
            RunSystems(FramePhase.PreRender);
            GuiSystem.RunFrame();
            Destroyer.RunEndOfFrame();
            SceneManager.RunEndOfFrame();
            RunSystems(FramePhase.EndOfFrame);
        }
        finally
        {
            InFrame = false;
        }
    }

    /// <summary>Advances a manual clock by <paramref name="seconds"/> and runs one frame (tests, headless runs).</summary>
    public static void Step(double seconds)
    {
        if (Clock is not ManualClock manual)
        {
            throw new InvalidOperationException("Step(seconds) needs the manual clock.");
        }

        manual.Advance(seconds);
        Step();
    }

    /// <summary>
    /// Drops every scene, object, routine and system and starts again on <paramref name="clock"/>
    /// (a fresh manual clock by default). Hosts call it once at start-up; tests call it before each case.
    /// </summary>
    public static void Reset(IClock? clock = null)
    {
        // Objects of the old run are destroyed properly first, so that anything holding one (a static
        // instance, a registry) sees it gone and its OnDestroy can let go of what it registered.
        SceneManager.DestroyAllObjects();
        foreach (var system in Systems.ToArray())
        {
            system.Reset();
        }

        Systems.Clear();
        Behaviours.Clear();
        Routines.Clear();
        Destroyer.Clear();
        GuiSystem.Reset();
        Lifecycle.Reset();
        SceneManager.Reset();
        Input.Reset();
        Time.Reset();
        Clock = clock ?? new ManualClock();
        _lastClock = Clock.Now;
        AfterReset?.Invoke();
    }

    private static void AdvanceTime()
    {
        double now = Clock.Now;
        float real = (float)Math.Max(0, now - _lastClock);
        _lastClock = now;
        float step = Math.Min(real, Time.MaximumDeltaTime);
        Time.FrameCount++;
        Time.UnscaledDeltaTime = step;
        Time.UnscaledTime += step;
        Time.DeltaTime = step * Time.TimeScale;
        Time.GameTime += Time.DeltaTime;
    }

    private static void RunSystems(FramePhase phase)
    {
        if (!_sorted)
        {
            Systems.Sort(static (a, b) => a.Phase != b.Phase ? a.Phase.CompareTo(b.Phase) : a.Order.CompareTo(b.Order));
            _sorted = true;
        }

        for (int i = 0; i < Systems.Count; i++)
        {
            var system = Systems[i];
            if (system.Phase != phase)
            {
                continue;
            }

            try
            {
                system.Run();
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception);
            }
        }
    }
}
