// DesktopHost: the game window. Opens it (title = product name, resizable, portrait by default),
// installs the desktop platform, clipboard, audio and the fonts it is given, and runs frames: input →
// engine step → the toolkit's draw list → raylib. The engine's screen is the whole window, so every view
// lays itself out for the window's real shape (no bars). Screen.FullScreen is the window's full-screen state: the
// game sets it, F11 flips it, and the window follows once the frame's step is done. F12 saves a screenshot.
//
// The engine steps at the target rate, but a frame is drawn and presented only when PresentationGate
// says so: the draw list differs from the one on screen, the window may have lost its picture, or a
// screenshot is asked. An idle menu then costs one engine step and one list comparison per frame.
// raylib's EndDrawing would also wait for the frame and poll events, so the host does both itself every
// frame: swap (when presenting), wait on the engine clock, then poll, so the input a step reads is as
// fresh as raylib's own loop would give it.
//
// Dispose takes out every service the host installed (each slot gets back what it held before) and closes
// the window; running frames or asking for a screenshot afterwards throws ObjectDisposedException.
using Engine.Audio;
using Engine.Core;
using Engine.Desktop.Drawing;
using Engine.Desktop.Text;
using Engine.Gui;
using Engine.Hosting;
using Engine.Resources;
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>The Raylib-cs window host: the only place raylib is called from, always on the main thread.</summary>
public sealed unsafe class DesktopHost : IFrameHost, IDisposable
{
    private readonly DesktopPlatform _platform = new();
    private readonly RaylibInput _input;
    private readonly PointerButtonEdges? _pointerEdges;
    private readonly RaylibRenderer _renderer;
    private readonly AtlasFont _font;
    private readonly RaylibCameraRenderer _cameras;
    private readonly RaylibAudioBackend _audio;
    private readonly PresentationGate _gate;
    private readonly FramePacer _pacer;
    private readonly InstalledServices _services = new();
    private string? _pendingScreenshot;
    private string? _screenshotError;
    private ScreenViewport _viewport;
    private FirstScreen? _hiddenUntil;
    private bool _disposed;

    /// <summary>
    /// Opens the window and resets the engine onto the wall clock. <paramref name="fontFiles"/> are font
    /// files (relative to the content root, or absolute): the first draws every text, each later one
    /// the characters the earlier ones lack. None, or none readable, gives box glyphs. A <paramref name="hidden"/> window
    /// appears with the game's first screen drawn in it (<see cref="FirstScreen"/>), and <see cref="Shown"/> tells when.
    /// </summary>
    public DesktopHost(IReadOnlyList<string> fontFiles, int width = 540, int height = 960, bool fullScreen = false, bool hidden = false)
    {
        ArgumentNullException.ThrowIfNull(fontFiles);
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            throw new InvalidOperationException(noDisplay);
        }

        RaylibTraceLog.Install();
        Raylib.SetConfigFlags(hidden ? ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, Application.ProductName);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException($"the window could not be opened; {DisplayCheck.Advice}.");
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        _pointerEdges = PointerButtonEdges.Create((nint)Raylib.GetWindowHandle(), () => Raylib.IsWindowFocused(), () => Raylib.IsCursorOnScreen());
        _input = new RaylibInput(_pointerEdges);
        EngineLoop.Reset(new RealClock());
        _pacer = new FramePacer(EngineLoop.Clock);
        _gate = new PresentationGate(EngineLoop.Clock) { ExposesReported = _pointerEdges?.WatchesExposes ?? false };
        _hiddenUntil = hidden ? new FirstScreen(EngineLoop.Clock.Now) : null;
        Screen.FullScreen = fullScreen;
        ApplyFullScreen();
        try
        {
            _services.Install(() => Application.Platform, p => Application.Platform = p, _platform);
            _services.Install<IClipboard>(() => Input.Clipboard, c => Input.Clipboard = c, new RaylibClipboard());
            _audio = RaylibAudioBackend.Open();
            _services.Install(() => AudioSystem.Backend, b => AudioSystem.Backend = b, _audio);
            _font = LoadFonts(fontFiles);
            _services.Install<IFontProvider>(() => Fonts.Provider, f => Fonts.Provider = f, _font);
            _renderer = new RaylibRenderer(_font.Atlas);
            _cameras = new RaylibCameraRenderer(_renderer);
            _services.Install<Engine.Rendering.ICameraRenderer?>(() => Engine.Rendering.Camera.Renderer, r => Engine.Rendering.Camera.Renderer = r, _cameras);
        }
        catch
        {
            // A host that failed to open leaves nothing of itself installed.
            _services.RemoveAll();
            _audio?.Dispose();
            Raylib.CloseWindow();
            throw;
        }

        ReportScreen();
    }

    /// <inheritdoc/>
    public bool IsHeadless => false;

    /// <inheritdoc/>
    public bool QuitRequested => _platform.QuitRequested || _disposed;

    /// <inheritdoc/>
    public bool ReadsUserInput { get; set; } = true;

    /// <summary>Runs frames until the game quits or the window is closed.</summary>
    public void RunUntilQuit()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        while (!QuitRequested)
        {
            StepFrame();
        }
    }

    /// <inheritdoc/>
    public void StepFrame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (Raylib.WindowShouldClose())
        {
            _platform.Quit();
            return;
        }

        ReportScreen();
        if (ReadsUserInput)
        {
            _input.Poll(_viewport);
        }

        EngineLoop.Step();
        if (ReadsUserInput && Input.GetKeyDown(Key.F11))
        {
            Screen.FullScreen = !Screen.FullScreen;
        }

        ApplyFullScreen();

        if (ReadsUserInput && Input.GetKeyDown(Key.F12))
        {
            _pendingScreenshot = Path.Combine(Application.PersistentDataPath, "screenshots", $"{Application.DataFolderName}-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
        }

        var list = UIRenderer.BuildDrawList();
        GuiQuery.AppendDrawList(list);
        if (_pointerEdges?.TakeExposed() == true)
        {
            _gate.PictureLost();
        }

        bool present = _gate.ShouldPresent(list, wanted: _pendingScreenshot is not null);
        if (present)
        {
            Present(list);
            _gate.Presented(list);
        }

        FrameEnded?.Invoke(present);
        if (_hiddenUntil?.ShowAfterFrame(present, EngineLoop.Clock.Now) == true)
        {
            _hiddenUntil = null;
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            _gate.PictureLost(); // drawn again once mapped, in case the window system dropped the hidden picture
            Shown?.Invoke();
        }

        WaitForNextFrame();
        Raylib.PollInputEvents();
    }

    /// <inheritdoc/>
    public event Action<bool>? FrameEnded;

    /// <summary>Raised when a window opened hidden has been shown, right after the frame it appears with.</summary>
    public event Action? Shown;

    /// <summary>Whether the window system tells the host when the window must be drawn again (then the blind refresh is rare).</summary>
    internal bool HearsExposes => _gate.ExposesReported;

    /// <summary>
    /// Gives the window the picture of the PNG file at <paramref name="path"/> as its icon (title bar, task bar, task
    /// switcher). A file that cannot be read or decoded is logged and the window keeps the system's default.
    /// </summary>
    public void SetWindowIcon(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        StbImageSharp.ImageResult icon;
        try
        {
            icon = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(path), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            EngineLog.Warning($"The window icon {path} could not be read: {failure.Message}");
            return;
        }

        fixed (byte* pixels = icon.Data)
        {
            // raylib copies the pixels into the window system's icon at once.
            var image = new Raylib_cs.Image { Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    /// <summary>Frames drawn and presented since the window opened (frames whose picture did not change are not).</summary>
    public long PresentedFrames => _gate.PresentedFrames;

    /// <inheritdoc/>
    public bool TrySaveScreenshot(string path, out string reason)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _pendingScreenshot = Path.GetFullPath(path);
        _screenshotError = null;
        StepFrame();
        if (_pendingScreenshot is not null)
        {
            // The frame was not drawn (the window is closing), so nothing was captured.
            _pendingScreenshot = null;
            _screenshotError ??= "no frame was drawn: the window is closing";
        }

        reason = _screenshotError ?? "";
        return _screenshotError is null;
    }

    /// <summary>Closes the window and the audio device; the host runs no more frames.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _services.RemoveAll();
        _audio.Dispose();
        _cameras.Dispose();
        _renderer.Dispose();
        _pointerEdges?.Dispose();
        Fonts.Provider = FixedAdvanceFont.Instance;
        Raylib.CloseWindow();
    }

    /// <summary>
    /// The fonts a window given <paramref name="fontFiles"/> draws with, without opening one: for measuring text
    /// with the line heights and advances the player sees (a layout check in a headless run).
    /// </summary>
    public static IFontProvider LoadFontMetrics(IReadOnlyList<string> fontFiles)
    {
        ArgumentNullException.ThrowIfNull(fontFiles);
        return LoadFonts(fontFiles);
    }

    private static AtlasFont LoadFonts(IReadOnlyList<string> files) =>
        new(LoadAtlas(files), files.Count > 0 ? Path.GetFileNameWithoutExtension(files[0]) : "box glyphs");

    private static FontAtlas LoadAtlas(IReadOnlyList<string> files)
    {
        if (files.Count == 0)
        {
            return FontAtlas.Load((FontData?)null, "(no font given)");
        }

        string first = Path.Combine(Application.ContentRoot, files[0]);
        var atlas = FontAtlas.Load(ReadFont(first), first);
        foreach (string file in files.Skip(1))
        {
            string path = Path.Combine(Application.ContentRoot, file);
            atlas.AddFallbackFont(ReadFont(path), path);
        }

        return atlas;
    }

    private static FontData? ReadFont(string path)
    {
        try
        {
            return FontData.Read(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Cannot read the font {path}: {failure.Message}");
            return null;
        }
    }

    // The frame is read at the framebuffer's own size: raylib's screen read multiplies the window by the
    // desktop's scale (Xft.dpi 144 gives 1.5), which reads past the framebuffer into black on X11.
    private void Capture(string path)
    {
        int width = Raylib.GetRenderWidth();
        int height = Raylib.GetRenderHeight();
        byte* pixels = width > 0 && height > 0 ? Rlgl.ReadScreenPixels(width, height) : null;
        try
        {
            if (pixels == null)
            {
                _screenshotError = "the frame could not be read back";
                return;
            }

            var texture = new Resources.Texture2D(width, height, null, Path.GetFileName(path));
            new ReadOnlySpan<byte>(pixels, width * height * 4).CopyTo(texture.Pixels);
            if (!texture.SavePng(path))
            {
                _screenshotError = $"cannot write {path} (the log says why)";
                return;
            }

            EngineLog.Info($"Screenshot saved: {path}");
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            _screenshotError = $"cannot write {path}: {failure.Message}";
            EngineLog.Error($"Screenshot not saved: {_screenshotError}");
        }
        finally
        {
            if (pixels != null)
            {
                Raylib.MemFree(pixels);
            }
        }
    }

    private void Present(UIDrawList list)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        _renderer.Draw(list, _viewport, clipToViewport: false);
        Rlgl.DrawRenderBatchActive();
        if (_pendingScreenshot is not null)
        {
            Capture(_pendingScreenshot);
            _pendingScreenshot = null;
        }

        Raylib.SwapScreenBuffer();
    }

    // Full screen is a borderless window over the whole monitor at the desktop's own resolution: no video mode
    // change (the views lay themselves out for the monitor's shape). Raylib only toggles, so compare first.
    private static void ApplyFullScreen()
    {
        if (Screen.FullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    private void WaitForNextFrame()
    {
        // -1 ("as fast as the host likes") is 60 in a window: no point burning a core on a story game.
        int fps = Time.TargetFrameRate > 0 ? Time.TargetFrameRate : 60;
        double wait = _pacer.NextWait(fps);
        if (wait >= 0.001)
        {
            Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
    }

    // The engine's screen is the whole window; a resize reaches the views' layouts in the step that follows.
    private void ReportScreen()
    {
        _viewport = new ScreenViewport(0, 0, Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
        float dpi = Raylib.GetWindowScaleDPI().X * 96f;
        _gate.ObserveWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetRenderWidth(), Raylib.GetRenderHeight(),
            Raylib.IsWindowResized(), Raylib.IsWindowMinimized(), Raylib.IsWindowFocused(), Raylib.GetWindowPosition());
        if (_viewport.Width != Screen.Width || _viewport.Height != Screen.Height || Math.Abs(dpi - Screen.Dpi) > 0.01f)
        {
            Screen.SetSize(_viewport.Width, _viewport.Height, dpi);
        }
    }
}
