/*
 * Checks which addresses Application.OpenUrl passes on, that Quit reaches the platform, and how
 * the data folder gets its name. A HeadlessPlatform records the requests in place of the real one.
 * Application is static, so the tests put back what they replace.
 */
using Engine.Core;
using TestSupport;

namespace Engine.Tests.Core;

public sealed class ApplicationTests : EngineTestBase
{
    private readonly HeadlessPlatform _platform = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the platform in place
    /// before the swap.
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
        Assert.True(Application.OpenUrl(address));

        // Comparing as Uri ignores the letter case of scheme and host, which the upper-case row
        // depends on.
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
        // A refusal returns false and logs a warning; it does not throw, even for null.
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
        // Restored before the base clean-up, so later tests do not inherit the recording platform.
        Application.Platform = _previous;
        base.Dispose();
        GC.SuppressFinalize(this);
    }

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
            // A null folder means none was set, so the name derives from the product: lower-cased,
            // with '/' turned into '_', and 'engine' where '..' could not serve as a folder. A set
            // folder wins over the product.
            Application.DataFolderName = folder!;
            Assert.Equal(expected, Application.DataFolderName);
            Assert.Equal(expected, Path.GetFileName(Application.DefaultDataFolder()));
        }
        finally
        {
            Application.ProductName = oldProduct;
            // Null clears the override, returning the name to the product-based rule.
            Application.DataFolderName = null!;
        }
    }
}
