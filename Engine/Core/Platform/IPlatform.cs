namespace Engine.Core;

/// <summary>What only the host can do: quit, open a checked address in the system browser.</summary>
public interface IPlatform
{
    /// <summary>Asks the host to end the program after this frame.</summary>
    void Quit();

    /// <summary>Opens an address that <see cref="Application.OpenUrl"/> has already checked.</summary>
    void OpenUrl(Uri address);
}
