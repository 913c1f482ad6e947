// The game's executable: reads the command line, opens the window (or runs headless), loads scene 0 and
// plays until the window closes, or runs a play script. Exit codes: 0 fine, 1 a script command failed or
// the window could not open, 2 a bad command line.
using Engine;
using Engine.Core;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Scenes;

namespace StoryGame;

/// <summary>Composition root: the only place that knows the host, the fonts and the first scene.</summary>
public static class Program
{
    private static readonly string[] Fonts = ["Resources/Fonts/DejaVuSans.ttf"];

    /// <summary>Runs the game; see <c>--help</c>.</summary>
    public static int Main(string[] args)
    {
        bool headless = false, help = false;
        string? script = null, dataDir = null;
        var parser = new CommandLineParser("StoryGame")
            .AddFlag("--headless", "run without a window, on a fixed 60 fps clock", () => headless = true)
            .AddValue("--script", "FILE", "play by the commands of FILE, then stop (exit code 1 when one fails)", value => { script = value; return null; })
            .AddValue("--data-dir", "DIR", "where the log and saved files go", value => { dataDir = value; return null; })
            .AddFlag("--help", "show this help", () => help = true);
        if (parser.Parse(args) is { } problem)
        {
            Console.Error.WriteLine($"StoryGame: {problem}");
            return 2;
        }

        if (help)
        {
            parser.WriteHelp(Console.Out, "A small story game.");
            return 0;
        }

        Application.ProductName = "StoryGame";
        if (dataDir is not null)
        {
            Application.PersistentDataPath = dataDir;
        }

        using var log = new HostLog(Console.Out, Application.PersistentDataPath);
        IFrameHost host;
        try
        {
            host = headless ? new HeadlessHost() : new DesktopHost(Fonts, 1280, 720);
        }
        catch (Exception failure) when (failure is InvalidOperationException or DllNotFoundException)
        {
            Console.Error.WriteLine($"StoryGame: cannot open the window: {failure.Message} (try --headless)");
            return 1;
        }

        try
        {
            EngineSetup.Initialize();
            EngineSetup.DiscoverBuildList();
            SceneManager.LoadScene(0);
            if (script is not null)
            {
                return new ScriptRunner(host, new UiQueryScriptUi(), log.Messages, Console.Out).RunFile(script);
            }

            while (!host.QuitRequested)
            {
                host.StepFrame();
            }

            return 0;
        }
        finally
        {
            (host as IDisposable)?.Dispose();
        }
    }
}
