namespace Zarn.Framework.Actions;

/// <summary>A chain of actions stepped once per frame on a host component. Building calls return the chain.</summary>
public interface IActionChain
{
    /// <summary>Adds an action at the end and returns the chain; allowed while running (it joins the current pass). Null throws <see cref="ArgumentNullException"/>.</summary>
    IActionChain Append(IAction action);

    /// <summary>
    /// Starts stepping the chain on its host, once per frame until it ends, and returns the chain; the first step runs
    /// before this returns. Calling it on a running chain adds a second routine that steps it too.
    /// </summary>
    IActionChain Begin();

    /// <summary>Ends the chain on its next step (whatever loops are left), without running its remaining actions; the <see cref="OnStop"/> callback runs in that step. Tweens already started keep running.</summary>
    void Stop();

    /// <summary>Holds the chain's actions: they are not stepped, but their own clocks keep running (a delay that ran out completes on the first step after <see cref="Resume"/>).</summary>
    void Pause();

    /// <summary>Lets a paused chain go on from its next step; does nothing to a chain that is not paused.</summary>
    void Resume();

    /// <summary>True from <see cref="Pause"/> until <see cref="Resume"/> or the start of a new pass.</summary>
    bool IsPaused { get; }

    /// <summary>
    /// Ends the current pass on the first step at which <paramref name="predicate"/> holds, paused or not (a further pass then
    /// starts if loops are left); replaces an earlier condition, and null removes it. Returns the chain.
    /// </summary>
    IActionChain StopWhen(Func<bool> predicate);

    /// <summary>Runs <paramref name="action"/> once, in the step that ends the chain, finished or stopped (not when its host goes away); replaces an earlier one. Returns the chain.</summary>
    IActionChain OnStop(Action action);

    /// <summary>Sets the number of passes (1 by default), run back to back; 0 or less repeats without end. Returns the chain.</summary>
    IActionChain SetLoops(int loops);
}
