// The pell executable: reads the command line, sets up the data folder, the log and the host
// (window or headless), loads scene 0 (or the demo while there are no scenes) and runs the game or
// a play script. Exit codes: 0 fine, 1 a script command failed or the game could not start, 2 bad command line.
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
        if (parser.Parse(args) is { } problem)
        {
            error.WriteLine($"pell: {problem}");
            exitCode = ExitUsage;
            return null;
        }

        if (options.ShowHelp)
        {
            parser.WriteHelp(output, $"{GameInfo.Title}: a narrative game.");
            exitCode = ExitOk;
            return null;
        }

        exitCode = ExitOk;
        return options;
    }

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var options = ParseArguments(args, output, error, out int exitCode);
        if (options is null)
        {
            return exitCode;
        }

        if (options.CheckStories)
        {
            return Pell.Data.StoryChecker.Run(options.CheckStoriesDir, output);
        }

        Application.ProductName = GameInfo.Title;
        Application.IsDevelopmentBuild = options.Dev;
        if (options.DataDir is not null)
        {
            Application.PersistentDataPath = options.DataDir;
        }

        var report = options.StartupReport ? new StartupReport(output, _sinceMain ?? new RealClock(), _beforeMain) : null;
        using var log = new HostLog(output, Application.PersistentDataPath);
        report?.Mark("command line read, log open");
        IFrameHost host;
        try
        {
            host = options.Headless ? new HeadlessHost() : new DesktopHost(GameStartup.FontFiles, options.WindowWidth, options.WindowHeight, options.FullScreen);
            report?.Mark(options.Headless ? "headless host ready" : "window open");
        }
        catch (Exception failure) when (failure is InvalidOperationException or DllNotFoundException)
        {
            error.WriteLine($"pell: cannot open the game window: {failure.Message} (try --headless)");
            return ExitFailed;
        }

        try
        {
            report?.Watch(host);
            GameStartup.AddStoryFolders(options.StoryDirs);
            GameStartup.LoadFirstScene(options.Demo);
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
            (host as IDisposable)?.Dispose();
        }
    }
}
