namespace Engine.Hosting;

/// <summary>What runs frames: the window or the headless runner. The script runner drives either.</summary>
public interface IFrameHost
{
    /// <summary>True when there is no window (screenshots are skipped).</summary>
    bool IsHeadless { get; }

    /// <summary>True once the game asked to quit or the window was closed.</summary>
    bool QuitRequested { get; }

    /// <summary>Whether the player's mouse and keyboard are read; a script turns this off so only its own input counts.</summary>
    bool ReadsUserInput { get; set; }

    /// <summary>Runs one frame (engine step, then drawing where there is a window).</summary>
    void StepFrame();

    /// <summary>Raised at the end of every frame with whether it was drawn and presented (never, without a window).</summary>
    event Action<bool>? FrameEnded;

    /// <summary>Saves the last drawn frame as a PNG; false with a reason when it cannot.</summary>
    bool TrySaveScreenshot(string path, out string reason);
}
