namespace Zarn.Framework.Debugger;

/// <summary>
/// One tab of the debugger overlay. The debugger initialises each tab once when it starts, calls
/// <see cref="OnWindowGUI"/> in every GUI pass while the tab is shown, and terminates it when it is destroyed.
/// </summary>
public interface IDebuggerWIndow
{
    /// <summary>Once, when the debugger starts: take what the tab needs (subscriptions, snapshots).</summary>
    void OnInitilization();

    /// <summary>Draws the tab's contents inside the expanded window; called in each GUI pass while the tab is current.</summary>
    void OnWindowGUI();

    /// <summary>Once, when the debugger goes: let go of everything <see cref="OnInitilization"/> took. Safe to call when never initialised.</summary>
    void OnTermination();
}
