/*
 * Checks how Application opens addresses, passes on a quit and picks the folder for saved data.
 * The constructor swaps a HeadlessPlatform into the static Application.Platform, so opened
 * addresses and quit requests are recorded there for the asserts to read, and Dispose puts the
 * earlier platform back. Refusals are read from the warnings that the test base collects. The data
 * folder tests change static names, which they reset themselves, or call SystemDataFolder with the
 * system and its variables passed in, so rules for other systems can be checked on one machine.
 */
using Engine.Core;
using TestSupport;

namespace Engine.Tests.Core;

public sealed class ApplicationTests : EngineTestBase
{
    private readonly HeadlessPlatform _platform = new();
    /// <summary>
    /// Field initialisers run before the base constructor and this class's own, so this captures
    /// the platform before the constructor replaces it. Moving the read into the constructor after
    /// the assignment would make Dispose restore the test platform.
    /// </summary>
    private readonly IPlatform _previous = Application.Platform;

    public ApplicationTests() => Application.Platform = _platform;

    [Theory]
    [InlineData("https://example.com/privacy?lang=zh")]
    [InlineData("http://example.com")]
    [InlineData("HTTPS://EXAMPLE.COM/")]
    [InlineData("file:///opt/pell/StreamingAssets/privacy.html")]
    public void WebAndFileAddressesAreOpened(string address)
    {
        _platform.OpensUrls = true;
        Assert.True(Application.OpenUrl(address));

        Assert.Equal(new Uri(address), Assert.Single(_platform.OpenedUrls));
        Assert.Empty(LogOf(LogType.Warning));
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("data:text/html,<script>x</script>")]
    [InlineData("privacy.html")]
    [InlineData("../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("\\\\server\\share\\x.exe")]
    [InlineData("https://example.com/\nline")]
    [InlineData("https://example.com/\u0000")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void OtherAddressesAreRefusedWithAReason(string? address)
    {
        Assert.False(Application.OpenUrl(address));

        Assert.Empty(_platform.OpenedUrls);
        Assert.Contains(LogOf(LogType.Warning), w => w.StartsWith("Not opening", StringComparison.Ordinal));
    }

    [Fact]
    public void QuitGoesToThePlatform()
    {
        Application.Quit();
        Assert.True(_platform.QuitRequested);
    }

    public override void Dispose()
    {
        Application.Platform = _previous;
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// A null folder makes the name follow the product, and a given one wins over it. Either way it
    /// is lower-cased and made fit for a single path segment: "a/b" becomes "a_b", and "..", which
    /// would climb out of the parent folder, becomes "engine".
    /// </summary>
    [Theory]
    [InlineData("Pell", null, "pell")]
    [InlineData("My Game", null, "my game")]
    [InlineData("a/b", null, "a_b")]
    [InlineData("..", null, "engine")]
    [InlineData("Pell", "Saves Here", "saves here")]
    public void TheDataFolderIsNamedByTheHost(string product, string? folder, string expected)
    {
        string oldProduct = Application.ProductName;
        try
        {
            Application.ProductName = product;
            Application.DataFolderName = folder!;
            Assert.Equal(expected, Application.DataFolderName);
            Assert.Equal(expected, Path.GetFileName(Application.DefaultDataFolder()));
        }
        finally
        {
            // Both names are static and would leak into later tests. Setting the folder name to
            // null makes it follow the product name again.
            Application.ProductName = oldProduct;
            Application.DataFolderName = null!;
        }
    }

    /// <summary>
    /// Each system reads its own inputs: the MacOS row with "/data" ignores $XDG_DATA_HOME, and the
    /// last Windows row does not fall back to the home folder when %APPDATA% is empty. A root such
    /// as "/" or "C:\" must not gain a second separator.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string?> DataFolders => new()
    {
        // system, home, %APPDATA%, $XDG_DATA_HOME → folder, and the start of the problem (null: usable)
        { "Linux", "/home/ann", "", "", "/home/ann/.local/share/pell", null },
        { "Linux", "/home/ann/", "", "/data", "/data/pell", null },
        { "Linux", "/", "", "", "/.local/share/pell", null },
        { "Linux", "/home/ann", "", "rel", "/home/ann/.local/share/pell", null }, // a relative $XDG_DATA_HOME is passed over
        { "Linux", "nowhere", "", "", "nowhere/.local/share/pell", "the home folder ($HOME) is 'nowhere'" },
        { "Linux", "", "", "", ".local/share/pell", "the home folder ($HOME) is not set" },
        { "MacOS", "/Users/ann", "", "/data", "/Users/ann/Library/Application Support/pell", null },
        { "MacOS", "~", "", "", "~/Library/Application Support/pell", "the home folder ($HOME) is '~'" },
        { "Windows", @"C:\Users\ann", @"C:\Users\ann\AppData\Roaming", "", @"C:\Users\ann\AppData\Roaming\pell", null },
        { "Windows", "", @"\\server\share\ann", "", @"\\server\share\ann\pell", null },
        { "Windows", "", @"C:\", "", @"C:\pell", null },
        { "Windows", @"C:\Users\ann", @"AppData\Roaming", "", @"AppData\Roaming\pell", @"%APPDATA% is 'AppData\Roaming'" },
        { "Windows", @"C:\Users\ann", "C:Roaming", "", @"C:Roaming\pell", "%APPDATA% is 'C:Roaming'" }, // relative to drive C's current folder
        { "Windows", @"C:\Users\ann", "", "", "pell", "%APPDATA% is not set" },
    };

    [Theory]
    [MemberData(nameof(DataFolders))]
    public void TheDataFolderFollowsEachSystemsRulesAndOnlyAnAbsoluteOneIsUsable(string system, string home, string appData, string xdg, string folder, string? problem)
    {
        // The folder is returned even when it is unusable, so a problem is reported only through
        // the out value and callers have to check it.
        string built = Application.SystemDataFolder(Enum.Parse<Application.DataFolderSystem>(system), new(home, appData, xdg), "pell", out string? why);

        Assert.Equal(folder, built);
        if (problem is null)
        {
            Assert.Null(why);
        }
        else
        {
            Assert.StartsWith(problem, why, StringComparison.Ordinal);
        }
    }
}
