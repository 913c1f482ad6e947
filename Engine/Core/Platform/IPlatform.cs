namespace Engine.Core;

/// <summary>What only the host can do: quit, open a checked address in the system browser.</summary>
public interface IPlatform
{
    /// <summary>Asks the host to end the program after this frame.</summary>
    void Quit();

    /// <summary>
    /// Opens an address that <see cref="Application.OpenUrl"/> has already checked. False when it surely did not
    /// open (no program to open it with, or the program said it failed), so the caller can show it another way.
    /// </summary>
    bool OpenUrl(Uri address);
}
