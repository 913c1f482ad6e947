/*
 * Turns the words of a command line into a filled LauncherOptions. Create ties each option to a
 * callback that stores its value in the options object and, where a value can be wrong, returns
 * null for accepted or a sentence saying why not. A callback judges its own value alone, so rules
 * between options are left to CheckCombination, which reads the same object and has to run after
 * parsing. Directory and WindowSize are the checks behind the folder and size options. The
 * remaining members produce text for help and version output.
 */
using System.Globalization;
using System.Reflection;
using Engine.Hosting;

namespace Pell.Launcher;

/// <summary>The pell executable's options: one line each below; add new ones to the table.</summary>
public static class LauncherCommandLine
{
    /// <summary>Builds the option table that fills <paramref name="options"/>.</summary>
    public static CommandLineParser Create(LauncherOptions options)
    {
        // The callbacks below capture the options object, so nothing is stored until the parser
        // runs them. CheckCombination must be given that same object.
        var parser = new CommandLineParser("pell");
        parser.Add(new CommandLineOption("--help", null, "show this help and exit", _ =>
        {
            options.ShowHelp = true;
            return null;
        }, ShortName: "-h"));
        parser.AddFlag("--version", "show the version and exit", () => options.ShowVersion = true);
        // A folder that does not exist yet is accepted here, but a path where a file already
        // stands is refused.
        parser.AddValue("--data-dir", "DIR", "the folder for preferences, saves and logs", dir => Directory(dir, mustExist: false, value => options.DataDir = value));
        // Each use appends to StoryDirs, so the list keeps command-line order, the reverse of the
        // order in which the folders are searched: with A then B given, the list is A, B and B is
        // read first.
        parser.Add(new CommandLineOption("--stories", "DIR", "read resources (e.g. Story/1.json) from DIR before the built-in ones; may be given again, a later folder read before an earlier one",
            dir => Directory(dir!, mustExist: true, options.StoryDirs.Add), Repeatable: true));
        parser.AddFlag("--watch", "with --stories: reload the open story when its file in DIR changes, after checking it (a file that fails the check is shown in the story view and the old version plays on)", () => options.Watch = true);
        parser.AddFlag("--headless", "run without a window on a fixed 60 fps clock, as fast as possible", () => options.Headless = true);
        parser.AddValue("--script", "FILE", "run a play script, then exit (0 when every command succeeded)", file =>
        {
            // File.Exists is false for a folder and for an empty name too, so both get this
            // message and never reach GetFullPath, which throws on an empty path.
            if (!File.Exists(file))
            {
                return $"the script '{file}' does not exist";
            }

            // The path is made absolute now, so a later change of the working directory cannot
            // point it elsewhere.
            options.ScriptFile = Path.GetFullPath(file);
            return null;
        });
        parser.AddValue("--window", "WxH", "window size in pixels (default 540x960)", size => WindowSize(size, options));
        parser.AddValue("--language", "LANG", "the interface's and the stories' language for this run: zh-Hans (the default) or en; the setting \"语言 / Language\" is kept apart", language =>
        {
            // The match is exact and case-sensitive: en is accepted, EN is refused.
            if (Array.IndexOf(Pell.GameText.Languages, language) < 0)
            {
                return $"'{language}' is not a language of the game ({string.Join(" or ", Pell.GameText.Languages)})";
            }

            options.Language = language;
            return null;
        });
        parser.AddFlag("--fullscreen", "start in full screen (F11 toggles)", () => options.FullScreen = true);
        parser.AddFlag("--dev", "developer mode (a development build): the in-game debugger (console, hierarchy, inspector; F3 shows or hides it), the advertisement test button, and F6 opens a view from the asset bundles", () => options.Dev = true);
        parser.AddFlag("--startup-report", "print the time of each start-up phase once the first screen has settled", () => options.StartupReport = true);
        parser.AddFlag("--demo", "show the engine's demo scene (text, image, button, tween, a GUI window) instead of the game", () => options.Demo = true);
        parser.AddOptionalValue("--check-stories", "DIR", "check the story files (the built-in ones, or those in DIR) and exit (1 on any error)", dir =>
        {
            // Set whether or not a folder follows. With no folder, CheckStoriesDir keeps its
            // earlier value and only this switch tells that a check was asked for.
            options.CheckStories = true;
            return dir is null ? null : Directory(dir, mustExist: true, value => options.CheckStoriesDir = value);
        });
        parser.AddOptionalValue("--explore-stories", "DIR", "walk every path of the story files (the built-in ones, or those in DIR) over the states a reader can meet: endings, paths, what each ending needs, cycles, what is never reached, how much the choices matter; exit 1 when an ending or the true ending is out of reach, a state hides every choice of a passage, or a story has more than 10,000,000 states", dir =>
        {
            options.ExploreStories = true;
            return dir is null ? null : Directory(dir, mustExist: true, value => options.ExploreStoriesDir = value);
        });
        parser.AddFlag("--json", "with --explore-stories: write the report as JSON, for tools", () => options.Json = true);
        parser.AddValue("--dot", "OUTDIR", "with --explore-stories: also write each story's graph as OUTDIR/N.dot (render it with: dot -Tsvg N.dot -o N.svg); the folder is made when missing", dir =>
        {
            options.DotDir = Path.GetFullPath(dir);
            return null;
        });
        parser.AddValue("--story", "N", "open story N at once, skipping the main menu (even when it is locked); consent is still asked on a first launch", text =>
        {
            // Only the form is judged: a whole number that fits an int, with an optional sign in
            // front. 1.0, 1,000 and numbers too large for an int are refused; whether the story
            // exists is not looked at.
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id))
            {
                return $"'{text}' is not a story number like 1";
            }

            options.StoryId = id;
            return null;
        });
        parser.AddValue("--at", "PASSAGE_ID", "with --story: start at the passage with this id (exact, case-sensitive) instead of the first", id =>
        {
            if (id.Length == 0)
            {
                return "the passage id is empty";
            }

            options.StartPassageId = id;
            return null;
        });
        return parser;
    }

    /// <summary>How the paths the story explorer counts are defined, printed after the options by --help, wrapped.</summary>
    public static string ExploreHelp
    {
        get
        {
            var lines = new List<string> { "paths counted by --explore-stories:" };
            string line = " ";
            foreach (string word in Pell.Data.StoryExplorer.PathsExplained.Split(' '))
            {
                // The 1 counts the space put before the word, so a line ends at 100 characters at
                // most: at 95 characters a word of 4 still fits and one of 5 starts a new line.
                // Only a word longer than 98 can pass the limit, as words are not cut.
                if (line.Length + word.Length + 1 > 100)
                {
                    lines.Add(line);
                    line = " ";
                }

                line += " " + word;
            }

            // The loop adds a line only when the next word overflows it, so the last one is still
            // pending here and would be lost.
            lines.Add(line);
            return string.Join(Environment.NewLine, lines);
        }
    }

    /// <summary>The program's version, as built (the informational version, with the source revision when the build knew it).</summary>
    public static string Version =>
        typeof(LauncherCommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(LauncherCommandLine).Assembly.GetName().Version?.ToString()
        ?? "unknown";

    /// <summary>The end of --help: what each exit code means, and where the game keeps its files unless --data-dir says otherwise.</summary>
    public static void WriteExitCodesAndDataFolder(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        output.WriteLine("exit codes:");
        // The numbers come from Program's constants and follow them, but the meanings are typed
        // here and must be kept in step by hand.
        output.WriteLine($"  {Program.ExitOk}  the game was closed, or every command of the script (or the check) succeeded");
        output.WriteLine($"  {Program.ExitFailed}  a script command or the story check failed, or the game could not start (no display, no window)");
        output.WriteLine($"  {Program.ExitUsage}  a wrong command line, an unknown story or passage, or a data folder that cannot be created");
        output.WriteLine();
        // Assigned ahead of the folder queries below; the property is static, so the name stays
        // set after the help is written.
        Engine.Core.Application.ProductName = GameInfo.Title;
        string folder = Engine.Core.Application.DefaultDataFolder();
        // A non-null problem replaces the folder in the output. Its text is followed directly by
        // another sentence, so it has to bring its own full stop.
        output.WriteLine(Engine.Core.Application.DefaultDataFolderProblem() is { } problem
            ? $"data folder (preferences, saves, pell.log) by default: none here: {problem} Give one with --data-dir DIR."
            : $"data folder (preferences, saves, pell.log) by default: {folder}");
    }

    /// <summary>Options that make no sense together or alone; null when the combination is fine.</summary>
    public static string? CheckCombination(LauncherOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        // The first broken rule returns, so one message is given even when several rules are
        // broken.
        if (options.Json && !options.ExploreStories)
        {
            return "--json goes with --explore-stories";
        }

        if (options.DotDir is not null && !options.ExploreStories)
        {
            return "--dot goes with --explore-stories";
        }

        // StoryId is compared with null, not with 0, so --story 0 counts as given.
        if (options.StartPassageId is not null && options.StoryId is null)
        {
            return "--at needs --story N to say which story the passage is in";
        }

        if (options.CheckStories && options.ExploreStories)
        {
            return "--check-stories and --explore-stories each run on their own; give one of them";
        }

        if (options.Watch && options.StoryDirs.Count == 0)
        {
            return "--watch needs --stories DIR to say which folder's story files to reload (for example: pell --stories MYSTORIES --watch)";
        }

        // Reached only when a stories folder was given, as the rule above has already returned
        // otherwise.
        if (options.Watch && (options.CheckStories || options.ExploreStories))
        {
            return "--watch reloads stories while the game plays; --check-stories and --explore-stories run once and exit, so leave it out";
        }

        // Without a window or a script nothing could ever end the run, and nothing would show.
        if (options.Headless && options.ScriptFile is null && !options.CheckStories && !options.ExploreStories)
        {
            return "--headless needs --script FILE";
        }

        if (options.StoryId is not null && options.Demo)
        {
            return "--story opens a story of the game; it cannot be combined with --demo";
        }

        return null;
    }

    /// <summary>
    /// Hands the absolute path to store only after every check has passed, so a refused folder
    /// leaves the option as it was. Inside this class the name hides System.IO.Directory, which is
    /// why that type is written out in full below.
    /// </summary>
    private static string? Directory(string dir, bool mustExist, Action<string> store)
    {
        // Trimming serves this test only; a name that passes keeps its outer spaces when it is
        // resolved.
        if (dir.Trim().Length == 0)
        {
            return "the folder name is empty";
        }

        string full;
        try
        {
            full = Path.GetFullPath(dir);
        }
        catch (Exception failure) when (failure is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{dir}' is not a usable folder name ({failure.Message})";
        }

        // Tested even when the folder need not exist, since a folder cannot be created where a
        // file has the same path.
        if (File.Exists(full))
        {
            return $"'{dir}' is a file, not a folder";
        }

        if (mustExist && !System.IO.Directory.Exists(full))
        {
            return $"the folder '{dir}' does not exist";
        }

        store(full);
        return null;
    }

    /// <summary>
    /// Sets both sides or neither: a single &amp;&amp; chain covers the split, the parsing and the
    /// ranges.
    /// </summary>
    private static string? WindowSize(string text, LauncherOptions options)
    {
        // Lower-casing lets 1280X720 work like 1280x720, giving 1280 and 720. A text such as 1x2x3
        // splits into three parts and is refused.
        string[] parts = text.ToLowerInvariant().Split('x');
        // NumberStyles.None allows digits alone, so signs and spaces fail: 540 x 960 is refused.
        // The bounds are inclusive, so 100x16384 passes and 99x960 does not.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            && width is >= 100 and <= 16384 && height is >= 100 and <= 16384)
        {
            options.WindowWidth = width;
            options.WindowHeight = height;
            return null;
        }

        return $"'{text}' is not a window size like 540x960 (each side 100 to 16384 pixels)";
    }
}
