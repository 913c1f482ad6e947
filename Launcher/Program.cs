// The pell executable: reads the command line, sets up the data folder, the log and the host
// (window or headless), loads scene 0 (or the demo while there are no scenes) and runs the game or
// a play script. Exit codes: 0 fine, 1 a script command failed or the game could not start, 2 bad command
// line or a data folder that cannot be created.
using System.Globalization;
using Engine.Core;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Scenes;

namespace Pell.Launcher;

/// <summary>The pell executable: composition root and command line.</summary>
public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;

    // For --startup-report: a clock started when Main began, and the process's age then (null when Run is
    // called some other way, as by tests: the report then starts at Run).
    private static RealClock? _sinceMain;
    private static TimeSpan _beforeMain;

    public static int Main(string[] args)
    {
        // pell.exe is a windowed program: from a command prompt, --help and the author commands print there.
        WindowsConsole.AttachToParent();
        if (args.Contains("--startup-report"))
        {
            _sinceMain = new RealClock();
            _beforeMain = StartupReport.ProcessAge(); // not free: asked only for the report
        }

        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>Parses the command line; null with the exit code when the program should stop here (help or a bad option).</summary>
    public static LauncherOptions? ParseArguments(IReadOnlyList<string> args, TextWriter output, TextWriter error, out int exitCode)
    {
        var options = new LauncherOptions();
        var parser = LauncherCommandLine.Create(options);
        string? problem = parser.Parse(args);
        if (problem is null && !options.ShowHelp && !options.ShowVersion)
        {
            problem = LauncherCommandLine.CheckCombination(options);
        }

        if (problem is not null)
        {
            error.WriteLine($"pell: {problem}");
            exitCode = ExitUsage;
            return null;
        }

        if (options.ShowHelp)
        {
            parser.WriteHelp(output, $"{GameInfo.Title}: a narrative game.");
            output.WriteLine();
            output.WriteLine(LauncherCommandLine.ExploreHelp);
            output.WriteLine();
            LauncherCommandLine.WriteExitCodesAndDataFolder(output);
            exitCode = ExitOk;
            return null;
        }

        if (options.ShowVersion)
        {
            output.WriteLine($"pell {LauncherCommandLine.Version}");
            exitCode = ExitOk;
            return null;
        }

        exitCode = ExitOk;
        return options;
    }

    // Everything the game keeps lives there, so a folder that cannot be made is a start-up error,
    // said in one line with what to do.
    private static bool TryCreateDataFolder(string? chosen, TextWriter error)
    {
        try
        {
            _ = Application.PersistentDataPath;
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine(chosen is not null
                ? $"pell: cannot create the data folder '{chosen}': {failure.Message}"
                : $"pell: cannot create the data folder '{Application.DefaultDataFolder()}': {failure.Message} Choose another with --data-dir DIR.");
            return false;
        }
    }

    // The author commands read what the game would play: the --stories folders in order, then their own folder on top.
    private static List<string> AuthorFolders(LauncherOptions options, string? dir) =>
        dir is null ? [.. options.StoryDirs] : [.. options.StoryDirs, dir];

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        try
        {
            return RunOnce(args, output, error);
        }
        finally
        {
            // A one-run language ends with its run (tests run many in one process).
            Pell.GameText.LanguageForRun = null;
        }
    }

    private static int RunOnce(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var options = ParseArguments(args, output, error, out int exitCode);
        if (options is null)
        {
            return exitCode;
        }

        if (options.CheckStories)
        {
            return Pell.Data.StoryChecker.Run(AuthorFolders(options, options.CheckStoriesDir), output);
        }

        if (options.ExploreStories)
        {
            return Pell.Data.StoryExplorer.Run(AuthorFolders(options, options.ExploreStoriesDir), options.Json, output, options.DotDir);
        }

        StoryStart? start = null;
        if (options.StoryId is int storyId)
        {
            start = StoryStart.Resolve(storyId, options.StartPassageId, GameStartup.ResourceRoots(options.StoryDirs), out var startProblem, out string message);
            if (start is null)
            {
                error.WriteLine($"pell: {message}");
                return startProblem == StoryStart.Problem.Unknown ? ExitUsage : ExitFailed;
            }
        }

        Application.ProductName = GameInfo.Title;
        Application.IsDevelopmentBuild = options.Dev;
        Pell.GameText.LanguageForRun = options.Language;
        if (options.DataDir is not null)
        {
            Application.PersistentDataPath = options.DataDir;
        }

        if (!TryCreateDataFolder(options.DataDir, error))
        {
            return ExitUsage;
        }

        var report = options.StartupReport ? new StartupReport(output, _sinceMain ?? new RealClock(), _beforeMain) : null;
        using var log = new HostLog(output, Application.PersistentDataPath, error: error);
        report?.Mark("command line read, log open");
        if (start is null && !options.Demo)
        {
            GameStartup.PreloadMenu(options.FullScreen ? 0 : options.WindowWidth, options.FullScreen ? 0 : options.WindowHeight);
        }

        IFrameHost host;
        try
        {
            // The game's window opens hidden and appears with its first screen drawn (the demo has no first screen to wait for).
            host = options.Headless ? new HeadlessHost() : new DesktopHost(GameStartup.FontFiles, options.WindowWidth, options.WindowHeight, options.FullScreen, hidden: !options.Demo);
            if (host is DesktopHost desktop)
            {
                desktop.SetWindowIcon(Path.Combine(AppContext.BaseDirectory, "pell.png"));
                if (!options.Demo && report is not null)
                {
                    desktop.Shown += () => report.Mark("window shown");
                }
            }

            // The window's size and the desktop's dots per inch (Xft.dpi on X11) say what the views were laid out for.
            string window = string.Create(CultureInfo.InvariantCulture, $"window open, {Screen.Width}×{Screen.Height} px at {Screen.Dpi:0.#} dpi");
            report?.Mark(options.Headless ? "headless host ready" : options.Demo ? window : window + " (hidden until its first screen is drawn)");
        }
        catch (Exception failure) when (failure is InvalidOperationException or DllNotFoundException)
        {
            error.WriteLine($"pell: cannot open the game window: {failure.Message}{(failure is DllNotFoundException ? " (try --headless)" : "")}");
            return ExitFailed;
        }

        try
        {
            report?.Watch(host);

            // Reading aloud goes through the system's synthesizer, in scripted and headless runs too (it is off until
            // the player turns it on), so that a script can try it.
            Engine.Speech.Speech.Backend = Engine.Speech.SpeechBackends.ForThisSystem();
            GameStartup.AddStoryFolders(options.StoryDirs);
            GameManager.DirectStart = start;
            GameStartup.LoadFirstScene(options.Demo);
            if (options.Dev && !options.Demo)
            {
                GameStartup.AddDeveloperTools();
            }

            if (options.Watch && !options.Demo)
            {
                GameStartup.AddStoryWatcher(options.StoryDirs);
            }

            report?.Mark("engine set up, first scene asked for");
            if (options.ScriptFile is not null)
            {
                var runner = new ScriptRunner(host, new UiQueryScriptUi(), log.Messages, output);
                return runner.RunFile(options.ScriptFile);
            }

            switch (host)
            {
                case DesktopHost window:
                    window.RunUntilQuit();
                    break;
                case HeadlessHost headless:
                    headless.RunUntilQuit();
                    break;
            }

            return ExitOk;
        }
        finally
        {
            report?.Finish();
            Engine.Speech.Speech.Backend = null;
            (host as IDisposable)?.Dispose();
        }
    }
}
