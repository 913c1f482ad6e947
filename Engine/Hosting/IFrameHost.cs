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

    /// <summary>Runs one frame (engine step, then drawing where there is a window). The caller stops calling it once <see cref="QuitRequested"/> is true.</summary>
    void StepFrame();

    /// <summary>Raised at the end of every frame with whether it was drawn and presented (never, without a window).</summary>
    event Action<bool>? FrameEnded;

    /// <summary>
    /// Saves what the window shows as a PNG at <paramref name="path"/> (a relative path is taken from the working
    /// directory); a host may run one more frame to capture it. False with a reason when it cannot (always, headless).
    /// </summary>
    bool TrySaveScreenshot(string path, out string reason);
}
