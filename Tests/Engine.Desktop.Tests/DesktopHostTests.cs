using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Engine.Resources;
using EngineResources = Engine.Resources.Resources;
using Engine.UI;
using TestSupport;

namespace Engine.Desktop.Tests;

/// <summary>
/// A test that opens a real window: it runs where there is a display (for example under xvfb-run) and is skipped
/// elsewhere, except under CI (the variable CI set), where .ci/run starts a virtual screen and a missing one must fail.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    private readonly string? _noDisplay;
    private bool _x11Only;

    public WindowFactAttribute()
    {
        if (DisplayCheck.Problem() is { } problem && Environment.GetEnvironmentVariable("CI") is not { Length: > 0 })
        {
            _noDisplay = problem;
            Skip = problem;
        }
    }

    /// <summary>The test asks things of the X server itself: elsewhere it is reported as skipped.</summary>
    public bool X11Only
    {
        get => _x11Only;
        init
        {
            _x11Only = value;
            Skip = value && !OperatingSystem.IsLinux() ? "Linux only: the test talks to the X server" : _noDisplay;
        }
    }
}

public sealed class DesktopHostTests : EngineTestBase
{
    [WindowFact]
    public void AScreenshotIsReportedSavedOnlyWithItsFile()
    {
        string path = Path.Combine(Directory.CreateTempSubdirectory("pell-host").FullName, "shot.png");
        using var host = new DesktopHost([], 200, 300) { ReadsUserInput = false };

        Assert.True(host.TrySaveScreenshot(path, out string reason), reason);
        Assert.True(File.Exists(path));
        Assert.False(host.TrySaveScreenshot(Path.Combine(path, "inside-a-file.png"), out reason));
        Assert.NotEqual("", reason);
    }

    [WindowFact]
    public void AnUnchangedPictureIsNotPresentedAgainAndAChangedOneIs()
    {
        using var host = new DesktopHost([], 200, 300) { ReadsUserInput = false };
        var canvas = new SceneObject("Canvas", null, rectTransform: true).AddComponent<Canvas>();
        var box = new SceneObject("Box", canvas.Transform, rectTransform: true).AddComponent<Image>();
        box.RectTransform!.SizeDelta = new System.Numerics.Vector2(50, 50);
        Steps(host, 12); // the window's first pictures, whatever the window system asks for

        long settled = host.PresentedFrames;
        Steps(host, 30); // a quarter of a second: at most one picture to keep the window fresh
        long idle = host.PresentedFrames - settled;
        box.Color = Color.Red;
        Steps(host, 2);

        Assert.InRange(idle, 0, 1);
        Assert.InRange(host.PresentedFrames - settled - idle, 1, 2);
    }

    [WindowFact(X11Only = true)]
    public void AnExposeFromTheWindowSystemIsDrawnAtOnceThoughNothingChanged()
    {
        using var host = new DesktopHost([], 200, 300) { ReadsUserInput = true };
        var canvas = new SceneObject("Canvas", null, rectTransform: true).AddComponent<Canvas>();
        new SceneObject("Box", canvas.Transform, rectTransform: true).AddComponent<Image>().RectTransform!.SizeDelta = new System.Numerics.Vector2(50, 50);
        Steps(host, 12);
        long settled = host.PresentedFrames;
        Steps(host, 30);
        long idle = host.PresentedFrames - settled;

        Assert.True(host.HearsExposes);
        X11.Expose(Environment.ProcessId); // as when a window on top goes away on a desktop without a compositor
        Steps(host, 3);

        Assert.InRange(idle, 0, 1);
        Assert.InRange(host.PresentedFrames - settled - idle, 1, 2);
    }

    [WindowFact]
    public void TheFirstFrameThatSendsALargePictureToTheCardCollectsTheStartUpGarbageOnceAndLaterOnesDoNot()
    {
        // 600×600 pictures from files: 1.4 MB of pixels each, so they drop them once on the card.
        string folder = Path.Combine(DataFolder, "content");
        Directory.CreateDirectory(folder);
        Assert.True(Texture2D.Solid(600, 600, 10, 20, 30, 255).SavePng(Path.Combine(folder, "First.png")));
        Assert.True(Texture2D.Solid(600, 600, 30, 20, 10, 255).SavePng(Path.Combine(folder, "Second.png")));
        using var host = new DesktopHost([], 200, 300) { ReadsUserInput = false };
        EngineResources.AddSearchRoot(folder);
        var canvas = new SceneObject("Canvas", null, rectTransform: true).AddComponent<Canvas>();
        Steps(host, 3); // small textures only (the glyph atlas, the white one): nothing to collect yet

        long before = LastFullBlockingCollection();
        var first = Picture(canvas, "First");
        Steps(host, 3);
        Assert.False(first.Texture.HoldsPixels);
        long collected = LastFullBlockingCollection();
        Assert.True(collected > before, "no full blocking collection after the first large picture");
        Assert.True(GC.GetGCMemoryInfo(GCKind.FullBlocking).Compacted);

        var second = Picture(canvas, "Second");
        Steps(host, 3);
        Assert.False(second.Texture.HoldsPixels);
        Assert.Equal(collected, LastFullBlockingCollection());
    }

    // The number of the last full blocking collection: an idle test process runs none of its own.
    private static long LastFullBlockingCollection() => GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;

    private static Sprite Picture(Canvas canvas, string path)
    {
        var sprite = EngineResources.Load<Sprite>(path)!;
        var image = new SceneObject(path, canvas.Transform, rectTransform: true).AddComponent<Image>();
        image.Sprite = sprite;
        image.RectTransform!.SizeDelta = new System.Numerics.Vector2(100, 100);
        return sprite;
    }

    [WindowFact]
    public void DisposeTakesOutWhatTheHostInstalledAndLaterUseThrows()
    {
        var platform = Application.Platform;
        var clipboard = Input.Clipboard;
        var audio = AudioSystem.Backend;
        var host = new DesktopHost([], 200, 300) { ReadsUserInput = false };
        Assert.NotSame(platform, Application.Platform);
        Assert.NotNull(Camera.Renderer);

        host.Dispose();
        host.Dispose();

        Assert.Same(platform, Application.Platform);
        Assert.Same(clipboard, Input.Clipboard);
        Assert.Same(audio, AudioSystem.Backend);
        Assert.Same(FixedAdvanceFont.Instance, Fonts.Provider);
        Assert.Null(Camera.Renderer);
        Assert.Throws<ObjectDisposedException>(host.StepFrame);
        Assert.Throws<ObjectDisposedException>(host.RunUntilQuit);
        Assert.Throws<ObjectDisposedException>(() => host.TrySaveScreenshot("shot.png", out _));
        Assert.True(host.QuitRequested);
    }

    private static void Steps(DesktopHost host, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.StepFrame();
        }
    }
}
