namespace Engine.Core;

/// <summary>Facts about the running program and the folders it reads and writes.</summary>
public static class Application
{
    private static readonly string[] AllowedSchemes = { Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeFile };
    private static string? _persistentDataPath;
    private static string? _dataFolderName;

    /// <summary>The host's services: a <see cref="HeadlessPlatform"/> until the host installs its own.</summary>
    public static IPlatform Platform { get; set; } = new HeadlessPlatform();

    /// <summary>The folder that holds the built-in resources, scenes and streaming assets (the program's own folder unless the host sets another).</summary>
    public static string ContentRoot { get; set; } = AppContext.BaseDirectory;

    /// <summary>The folder of read-only files shipped beside the program ("StreamingAssets" in the program's folder unless the host sets another); nothing creates it.</summary>
    public static string StreamingAssetsPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    /// <summary>
    /// The folder for files the player's machine writes (preferences, saves, logs): <see cref="DefaultDataFolder"/>
    /// unless set (a set path is made absolute). Reading it creates the folder; an I/O error from that escapes, and a
    /// default folder that is not an absolute path (see <see cref="DefaultDataFolderProblem"/>) throws
    /// <see cref="IOException"/> instead of writing into whatever folder the program was started in.
    /// </summary>
    public static string PersistentDataPath
    {
        get
        {
            if (_persistentDataPath is null && DefaultDataFolderProblem() is { } problem)
            {
                throw new IOException(problem);
            }

            _persistentDataPath ??= DefaultDataFolder();
            Directory.CreateDirectory(_persistentDataPath);
            return _persistentDataPath;
        }
        set => _persistentDataPath = Path.GetFullPath(value);
    }

    // The same folder without creating it: stores compare it on every call to notice a change.
    internal static string ConfiguredPersistentDataPath => _persistentDataPath ??= DefaultDataFolder();

    /// <summary>The program's name, shown as the desktop window's title; the host sets it ("Engine" until then).</summary>
    public static string ProductName { get; set; } = "Engine";

    /// <summary>
    /// The name of the program's folder inside the system's data folder: set by the host, else the
    /// product name in lower case with characters a file name cannot hold replaced by '_'.
    /// </summary>
    public static string DataFolderName
    {
        get => _dataFolderName ?? FolderNameOf(ProductName);
        set => _dataFolderName = string.IsNullOrWhiteSpace(value) ? null : FolderNameOf(value);
    }

    /// <summary>
    /// True when the host was started for development (the launcher's --dev): developer-only things
    /// (debug overlays, test buttons) show only then. A Debug build alone does not set it.
    /// </summary>
    public static bool IsDevelopmentBuild { get; set; }

    /// <summary>Always false: there is no editor.</summary>
    public static bool IsEditor => false;

    /// <summary>Asks the host to quit: the host ends its loop once the current frame is done.</summary>
    public static void Quit() => Platform.Quit();

    /// <summary>
    /// Opens an http, https or file address in the system browser. Anything else is refused with a
    /// logged reason. Returns false when the address was refused or surely did not open (see <see cref="IPlatform.OpenUrl"/>).
    /// </summary>
    public static bool OpenUrl(string? address)
    {
        if (!TryCheckUrl(address, out var uri, out var reason))
        {
            EngineLog.Warning($"Not opening '{address}': {reason}");
            return false;
        }

        return Platform.OpenUrl(uri);
    }

    /// <summary>
    /// Checks an address for <see cref="OpenUrl"/>: absolute with its scheme written out, http, https or file,
    /// without control characters. False with the reason (a sentence for a log) otherwise; logs nothing itself.
    /// </summary>
    public static bool TryCheckUrl(string? address, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? uri, out string reason)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address))
        {
            reason = "the address is empty.";
            return false;
        }

        if (address.Any(char.IsControl))
        {
            reason = "the address contains control characters.";
            return false;
        }

        // The scheme must be written out: on its own, Uri also reads "/etc/x" and "\\host\x" as file addresses.
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)
            || !address.TrimStart().StartsWith(parsed.Scheme + ":", StringComparison.OrdinalIgnoreCase))
        {
            reason = "it is not an absolute address.";
            return false;
        }

        if (!AllowedSchemes.Contains(parsed.Scheme, StringComparer.OrdinalIgnoreCase))
        {
            reason = $"the scheme '{parsed.Scheme}' is not allowed (only http, https and file).";
            return false;
        }

        uri = parsed;
        reason = "";
        return true;
    }

    /// <summary>
    /// The system's data folder for the program, without creating it (NAME is <see cref="DataFolderName"/>):
    /// $XDG_DATA_HOME/NAME (when that is an absolute path) or ~/.local/share/NAME on Linux, %APPDATA%\NAME on
    /// Windows, ~/Library/Application Support/NAME on macOS. It may be a relative path when the system's own
    /// folder is not absolute; <see cref="DefaultDataFolderProblem"/> says so.
    /// </summary>
    public static string DefaultDataFolder() => SystemDataFolder(CurrentSystem(), SystemFolders(), DataFolderName, out _);

    /// <summary>Why <see cref="DefaultDataFolder"/> cannot be used (a sentence naming the system setting), or null when it can.</summary>
    public static string? DefaultDataFolderProblem()
    {
        _ = SystemDataFolder(CurrentSystem(), SystemFolders(), DataFolderName, out string? problem);
        return problem;
    }

    /// <summary>The folder rules of the systems the program runs on.</summary>
    internal enum DataFolderSystem
    {
        Linux,
        Windows,
        MacOS,
    }

    /// <summary>What the system says about its folders: the home folder, %APPDATA% and $XDG_DATA_HOME, each possibly empty.</summary>
    internal readonly record struct DataFolderSettings(string Home, string AppData, string XdgDataHome);

    /// <summary>
    /// The data folder by <paramref name="system"/>'s rules, and why it cannot be used (null when it can): the folder it
    /// is built on must be an absolute path of that system, or the program would write wherever it was started.
    /// </summary>
    internal static string SystemDataFolder(DataFolderSystem system, DataFolderSettings settings, string name, out string? problem)
    {
        char separator = system == DataFolderSystem.Windows ? '\\' : '/';
        string Join(string first, params string[] rest)
        {
            string tail = string.Join(separator, rest);
            string head = first.TrimEnd('/', separator);
            return first.Length == 0 ? tail : head.Length == 0 || head.EndsWith(':') ? first[..(head.Length + 1)] + tail : head + separator + tail;
        }

        (string root, string setting) = system switch
        {
            DataFolderSystem.Windows => (settings.AppData, "%APPDATA%"),
            DataFolderSystem.Linux when IsAbsolute(system, settings.XdgDataHome) => (settings.XdgDataHome, "$XDG_DATA_HOME"),
            _ => (settings.Home, "the home folder ($HOME)"),
        };
        problem = IsAbsolute(system, root) ? null
            : root.Length == 0 ? $"{setting} is not set, so there is no system data folder."
            : $"{setting} is '{root}', which is not an absolute path.";
        return system switch
        {
            DataFolderSystem.Windows => Join(root, name),
            DataFolderSystem.MacOS => Join(root, "Library", "Application Support", name),
            _ when setting == "$XDG_DATA_HOME" => Join(root, name),
            _ => Join(root, ".local", "share", name),
        };
    }

    // By the system's own rules, not the host's: a Windows folder starts with a drive and a separator or is a
    // network share; elsewhere it starts with '/'.
    private static bool IsAbsolute(DataFolderSystem system, string path) => system == DataFolderSystem.Windows
        ? (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/') || path.StartsWith(@"\\", StringComparison.Ordinal)
        : path.StartsWith('/');

    private static DataFolderSystem CurrentSystem() =>
        OperatingSystem.IsWindows() ? DataFolderSystem.Windows : OperatingSystem.IsMacOS() ? DataFolderSystem.MacOS : DataFolderSystem.Linux;

    // The runtime answers "" for a home folder that is not absolute; the variable itself names the fault.
    private static DataFolderSettings SystemFolders() => new(
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) is { Length: > 0 } home ? home : Environment.GetEnvironmentVariable("HOME") ?? "",
        OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData) : "",
        Environment.GetEnvironmentVariable("XDG_DATA_HOME") ?? "");

    private static string FolderNameOf(string name)
    {
        var invalid = Path.GetInvalidFileNameChars();
        var chars = name.Trim().ToLowerInvariant().Select(c => invalid.Contains(c) || c == '\\' || char.IsControl(c) ? '_' : c).ToArray();
        string folder = new(chars);
        return folder.Length == 0 || folder is "." or ".." ? "engine" : folder;
    }
}
