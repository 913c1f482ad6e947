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

/// <summary>
/// The engine's frame loop and the registry of per-frame systems; main thread only. A host calls
/// <see cref="Reset"/> once, then <see cref="Step()"/> once per frame, in the order written at the top of this file.
/// </summary>
public static class EngineLoop
{
    private static readonly List<IEngineSystem> Systems = new();
    private static double _lastClock;
    private static bool _sorted = true;

    internal static readonly BehaviourRegistry Behaviours = new();
    internal static readonly RoutineRunner Routines = new();
    internal static readonly Destroyer Destroyer = new();

    /// <summary>The clock that frames read; only <see cref="Reset"/> changes it (a fresh <see cref="ManualClock"/> unless given another).</summary>
    public static IClock Clock { get; private set; } = new ManualClock();

    /// <summary>True while <see cref="Step()"/> runs, from its first phase to its last; code that defers work to the end of a frame reads it.</summary>
    public static bool InFrame { get; private set; }

    /// <summary>
    /// Raised at the end of <see cref="Reset"/>, after the new clock is set, for modules that keep static state.
    /// Not caught: a handler that throws escapes <see cref="Reset"/> and the handlers after it do not run.
    /// </summary>
    public static event Action? AfterReset;

    /// <summary>
    /// Adds a per-frame system once; adding the same instance again does nothing. Systems run by
    /// <see cref="IEngineSystem.Phase"/>, then by <see cref="IEngineSystem.Order"/>, resorted at the next phase.
    /// <see cref="Reset"/> drops every system, so modules register again after it.
    /// </summary>
    public static void Register(IEngineSystem system)
    {
        if (!Systems.Contains(system))
        {
            Systems.Add(system);
            _sorted = false;
        }
    }

    /// <summary>
    /// Removes a per-frame system; an unknown one is ignored. Removed from inside a phase, the system after it in
    /// that phase is skipped for this frame.
    /// </summary>
    public static void Unregister(IEngineSystem system) => Systems.Remove(system);

    /// <summary>
    /// Runs one frame; its duration is the clock's progress since the last step (0 if the clock went back),
    /// at most <see cref="Time.MaximumDeltaTime"/>. An exception from a system or a behaviour callback is logged
    /// and the frame goes on.
    /// </summary>
    /// <exception cref="InvalidOperationException">Called from inside a frame.</exception>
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

    /// <summary>Advances the manual clock by <paramref name="seconds"/> and runs one frame (tests, headless runs).</summary>
    /// <param name="seconds">Seconds of real time, finite and not negative.</param>
    /// <exception cref="InvalidOperationException"><see cref="Clock"/> is not a <see cref="ManualClock"/>, or called from inside a frame.</exception>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="seconds"/> is negative or not finite.</exception>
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
    /// Live objects are destroyed first (their OnDisable and OnDestroy run), then each system's
    /// <see cref="IEngineSystem.Reset"/>; <see cref="Time"/> and input start again from zero, and
    /// <see cref="AfterReset"/> is raised last.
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
