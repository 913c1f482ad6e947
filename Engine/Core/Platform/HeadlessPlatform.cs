namespace Engine.Core;

/// <summary>The platform without a window: quitting sets a flag, opened addresses are only recorded.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly List<Uri> _opened = new();

    /// <summary>True once <see cref="Quit"/> was called; the headless host stops stepping then.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The addresses asked to be opened, in order.</summary>
    public IReadOnlyList<Uri> OpenedUrls => _opened;

    /// <summary>Sets <see cref="QuitRequested"/>; nothing else happens.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>What <see cref="OpenUrl"/> answers: false by default, as there is no browser without a window.</summary>
    public bool OpensUrls { get; set; }

    /// <summary>Records <paramref name="address"/> in <see cref="OpenedUrls"/> instead of opening it; answers <see cref="OpensUrls"/>.</summary>
    public bool OpenUrl(Uri address)
    {
        _opened.Add(address);
        return OpensUrls;
    }
}
