namespace Pell.Launcher;

/// <summary>What the command line asked for.</summary>
public sealed class LauncherOptions
{
    public bool ShowHelp { get; set; }

    /// <summary>Set by --version: print the version and exit.</summary>
    public bool ShowVersion { get; set; }

    public string? DataDir { get; set; }

    /// <summary>Folders read before the built-in resources, in the order given.</summary>
    public List<string> StoryDirs { get; } = new();

    /// <summary>Set by --watch: the open story is reloaded when its file in a --stories folder changes.</summary>
    public bool Watch { get; set; }

    public bool Headless { get; set; }

    public string? ScriptFile { get; set; }

    public int WindowWidth { get; set; } = 540;

    public int WindowHeight { get; set; } = 960;

    public bool FullScreen { get; set; }

    /// <summary>Set by --demo: show the engine's demo scene instead of the game.</summary>
    public bool Demo { get; set; }

    /// <summary>Set by --language: the language of this run, over the stored setting; null for the setting.</summary>
    public string? Language { get; set; }

    /// <summary>Set by --dev: developer-only things (the debugger, the advertisement test button) show.</summary>
    public bool Dev { get; set; }

    /// <summary>Set by --startup-report: print the time of each start-up phase once the picture settles.</summary>
    public bool StartupReport { get; set; }

    /// <summary>Set by --check-stories: check the story files and exit.</summary>
    public bool CheckStories { get; set; }

    /// <summary>The folder for --check-stories; null checks the built-in stories.</summary>
    public string? CheckStoriesDir { get; set; }

    /// <summary>Set by --explore-stories: walk every path of the story files and exit.</summary>
    public bool ExploreStories { get; set; }

    /// <summary>The folder for --explore-stories; null explores the built-in stories.</summary>
    public string? ExploreStoriesDir { get; set; }

    /// <summary>Set by --dot: the folder --explore-stories writes each story's graph to, as N.dot.</summary>
    public string? DotDir { get; set; }

    /// <summary>Set by --json: --explore-stories writes its report as JSON.</summary>
    public bool Json { get; set; }

    /// <summary>Set by --story: the story opened at start-up in place of the main menu.</summary>
    public int? StoryId { get; set; }

    /// <summary>Set by --at: the passage --story starts at; null for the story's first passage.</summary>
    public string? StartPassageId { get; set; }
}
