/*
 * Checks how InstalledServices fills global slots and gives them back. Install takes a getter, a
 * setter and the new value; RemoveAll restores what a slot held before, but only where the
 * installed value is still in place. The slots are static state of the engine, so each test
 * compares with a value it read or set itself.
 */
using Engine.Core;
using Engine.UI;
using TestSupport;

namespace Engine.Desktop.Tests;

public sealed class InstalledServicesTests : EngineTestBase
{
    [Fact]
    public void RemovingGivesEverySlotBackWhatItHeldBefore()
    {
        var platformBefore = Application.Platform;
        var clipboardBefore = Input.Clipboard;
        var fontBefore = Fonts.Provider;
        var services = new InstalledServices();
        var platform = services.Install(() => Application.Platform, p => Application.Platform = p, new HeadlessPlatform());
        services.Install<IClipboard>(() => Input.Clipboard, c => Input.Clipboard = c, new MemoryClipboard());
        Assert.Same(platform, Application.Platform);
        Assert.NotSame(clipboardBefore, Input.Clipboard);

        services.RemoveAll();

        Assert.Same(platformBefore, Application.Platform);
        Assert.Same(clipboardBefore, Input.Clipboard);
        // No font provider was installed here, so removal must leave that slot alone.
        Assert.Same(fontBefore, Fonts.Provider);
    }

    [Fact]
    public void ASlotSomeoneElseFilledSinceIsLeftToThem()
    {
        var services = new InstalledServices();
        services.Install<IClipboard>(() => Input.Clipboard, c => Input.Clipboard = c, new MemoryClipboard());
        var newer = new MemoryClipboard();
        // Set directly, behind the back of the services object, which must notice that the slot no
        // longer holds its own clipboard.
        Input.Clipboard = newer;

        services.RemoveAll();

        Assert.Same(newer, Input.Clipboard);
    }

    [Fact]
    public void TheSameSlotInstalledTwiceUnwindsToTheFirstValue()
    {
        var before = Input.Clipboard;
        var services = new InstalledServices();
        services.Install<IClipboard>(() => Input.Clipboard, c => Input.Clipboard = c, new MemoryClipboard());
        // This install finds the first MemoryClipboard in the slot, so getting back to the
        // starting value means undoing the newest first.
        services.Install<IClipboard>(() => Input.Clipboard, c => Input.Clipboard = c, new MemoryClipboard());

        services.RemoveAll();
        // A second removal must change nothing.
        services.RemoveAll();

        Assert.Same(before, Input.Clipboard);
    }
}
