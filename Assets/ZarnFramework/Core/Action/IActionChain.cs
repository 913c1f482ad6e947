namespace Zarn.Framework.Actions;

/// <summary>A chain of actions stepped once per frame on a host component. Building calls return the chain.</summary>
public interface IActionChain
{
    /// <summary>Adds an action at the end; allowed while running (it joins the current pass).</summary>
    IActionChain Append(IAction action);

    /// <summary>Starts stepping the chain on its host; the first step runs before this returns.</summary>
    IActionChain Begin();

    /// <summary>Ends the chain on its next step, without running its remaining actions.</summary>
    void Stop();

    /// <summary>Holds the chain's actions (their own clocks keep running).</summary>
    void Pause();

    /// <summary>Lets a paused chain go on.</summary>
    void Resume();

    /// <summary>True while paused.</summary>
    bool IsPaused { get; }

    /// <summary>Ends the current pass on the first step at which <paramref name="predicate"/> holds, paused or not.</summary>
    IActionChain StopWhen(Func<bool> predicate);

    /// <summary>Runs <paramref name="action"/> once when the chain ends, finished or stopped.</summary>
    IActionChain OnStop(Action action);

    /// <summary>The number of passes; 0 or less repeats without end.</summary>
    IActionChain SetLoops(int loops);
}
