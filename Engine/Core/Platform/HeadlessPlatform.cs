namespace Engine.Core;

/// <summary>The platform without a window: quitting sets a flag, opened addresses are only recorded.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly List<Uri> _opened = new();

    /// <summary>True once Quit was called.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The addresses asked to be opened, in order.</summary>
    public IReadOnlyList<Uri> OpenedUrls => _opened;

    public void Quit() => QuitRequested = true;

    public void OpenUrl(Uri address) => _opened.Add(address);
}
