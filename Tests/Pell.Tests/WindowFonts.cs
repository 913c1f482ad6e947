using Engine.Desktop;
using Engine.UI;
using Pell.Launcher;

namespace Pell.Tests;

/// <summary>
/// The game's bundled fonts as the window measures them, for tests that judge a layout: the fixed-advance
/// font of headless runs has shorter lines than the real faces, and a box one line high for it can be too
/// low for the real one. Loaded once per test run; only its metrics are read.
/// </summary>
internal static class WindowFonts
{
    private static readonly Lazy<IFontProvider> Shared = new(() => DesktopHost.LoadFontMetrics(GameStartup.FontFiles));

    /// <summary>Measures every label with the bundled fonts until the returned scope ends.</summary>
    public static IDisposable Use()
    {
        Fonts.Provider = Shared.Value;
        return new Scope();
    }

    private sealed class Scope : IDisposable
    {
        public void Dispose() => Fonts.Provider = FixedAdvanceFont.Instance;
    }
}
