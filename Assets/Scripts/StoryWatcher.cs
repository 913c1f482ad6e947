using System.Collections;
using Engine.Core;
using Engine.Scenes;
using Pell.Data;
using Pell.UI;

namespace Pell;

/// <summary>
/// Live reload for story authors (<c>pell --stories DIR --watch</c>). Follows the story the data manager loaded and,
/// while the story view is open, polls that story's file twice a second of real time. Once a change has settled
/// (see <see cref="WatchedFile"/>) the file is read and checked by the rules of <c>--check-stories</c>: a version
/// that passes replaces the playing one and the story view shows the current passage again, or starts the story
/// over when that passage is gone; one that fails is reported in the story view and the old version plays on.
/// Warnings are logged. Only the open story is watched, and only when its file lies in one of the watched folders.
/// Everything runs on the main thread; between checks nothing is allocated.
/// </summary>
public sealed class StoryWatcher : Behaviour
{
    /// <summary>Seconds of real time between two looks at the open story's file.</summary>
    public const float CheckInterval = 0.5f;

    private readonly WaitSeconds _interval = Wait.RealSeconds(CheckInterval);
    private readonly List<string> _folders = new();
    private AllSentence? _asset;
    private int _storyId = -1;
    private WatchedFile? _file;
    private string _root = "";
    private string _name = "";
    private bool _toldUnreadable;

    /// <summary>The folders whose story files are reloaded, as full paths.</summary>
    public IReadOnlyList<string> Folders => _folders;

    /// <summary>
    /// Starts watching the story files in <paramref name="folders"/> (the --stories folders) on a scene object kept across
    /// scene loads, and says so in the log. Returns the watcher.
    /// </summary>
    public static StoryWatcher Add(IReadOnlyList<string> folders)
    {
        ArgumentNullException.ThrowIfNull(folders);
        var host = new SceneObject(nameof(StoryWatcher));
        SceneManager.DontDestroyOnLoad(host);
        var watcher = host.AddComponent<StoryWatcher>();
        foreach (string folder in folders)
        {
            watcher._folders.Add(FullFolder(folder));
            EngineLog.Info($"Watching the story files in {folder}: a changed file of the open story is checked and reloaded.");
        }

        return watcher;
    }

    protected override void OnStart() => StartRoutine(Run());

    // Every frame, so that the version a poll compares against is the one just loaded, not one written since.
    protected override void OnUpdate() => FollowLoadedStory();

    private IEnumerator Run()
    {
        while (true)
        {
            yield return _interval;
            Check();
        }
    }

    private void FollowLoadedStory()
    {
        if (GameManager.instance?.data is not { } data
            || (ReferenceEquals(data.storyAsset, _asset) && data.currentStoryIndex == _storyId))
        {
            return;
        }

        _asset = data.storyAsset;
        _storyId = data.currentStoryIndex;
        _file = null;
        _toldUnreadable = false;
        if (_storyId < 0 || GameAssets.Locate(Extension.StoryPath(_storyId)) is not { } found)
        {
            return;
        }

        if (!_folders.Contains(FullFolder(found.Root)))
        {
            EngineLog.Info($"Story {_storyId} is read from {found.File}, outside the watched folders: changes to it are not reloaded.");
            return;
        }

        _file = new WatchedFile(found.File);
        _root = found.Root;
        _name = Path.GetRelativePath(found.Root, found.File);
    }

    /// <summary>How many times the open story's file has been looked at.</summary>
    internal int Polls { get; private set; }

    private void Check()
    {
        if (_file is null || GameManager.instance is not { } manager || manager.ui?.gameUI is not { IsOpened: true } view)
        {
            return;
        }

        Polls++;
        if (_file.Poll() != WatchedFile.Change.Settled)
        {
            return;
        }

        if (!_file.Exists)
        {
            _file.MarkHandled();
            EngineLog.Warning($"{_name} was removed; the old version keeps playing.");
            return;
        }

        // An editor may hold the file while it saves: try again at the next check, and say so once.
        if (!StoryFolder.TryReadText(_file.Path, _name, out string? text, out string? problem))
        {
            if (!_toldUnreadable)
            {
                _toldUnreadable = true;
                EngineLog.Warning($"{problem}; trying again.");
            }

            return;
        }

        _toldUnreadable = false;
        if (!_file.IsAsPolled())
        {
            return;
        }

        _file.MarkHandled();
        Reload(text, manager.data, view);
    }

    private void Reload(string text, DataManager data, UIGame view)
    {
        // A draft plays as soon as it can: what the check finds is logged and noted, and refuses only a file that
        // does not read, has no passage, or whose variables and conditions cannot be played.
        var check = StoryCheck.Of(text, _name, Engine.Resources.Resources.SearchRoots);
        if (!check.CanPlay(out var story))
        {
            Report(text, check, view);
            return;
        }

        foreach (var issue in check.Issues)
        {
            EngineLog.Warning(issue.Format(_name));
        }

        data.storyAsset = story;
        data.storyProblem = null;
        _asset = story;
        string was = view.curTalkIndex;
        bool kept = view.ReloadStory(story);
        EngineLog.Info(kept ? $"{_name} changed: reloaded, showing passage {was} again."
            : was.Length > 0 ? $"{_name} changed: reloaded; passage {was} is gone: restarting at {view.curTalkIndex}."
            : $"{_name} changed: reloaded, starting at {view.curTalkIndex}.");
        if (check.Issues.Count > 0)
        {
            int errors = check.Errors.Count();
            GameServices.Publish(Pell.Event.EventName.POPMESSAGE, GameText.Format("watch.reloaded", errors, check.Issues.Count - errors));
        }
    }

    private void Report(string text, StoryCheck check, UIGame view)
    {
        string logged;
        string shown;
        int more;
        if (check.ParseError is { } error)
        {
            logged = text.Trim().Length == 0 ? "error[json]: the file is empty"
                : error.Line > 0 ? $"error[json] at line {error.Line}, column {error.Column}: {error.Reason}"
                : $"error[json]: {error.Reason}";
            shown = StoryFile.UnreadableInPlayersWords(text, error);
            more = 0;
        }
        else
        {
            var errors = check.Errors.ToList();
            logged = errors[0].Format(_name);
            shown = errors[0].Message;
            more = errors.Count - 1;
        }

        bool playing = view.sentences is { Count: > 0 };
        EngineLog.Error($"{_name} changed: fails the check: {logged}"
            + (more > 0 ? $" (and {more} more: pell --check-stories {_root} lists them all)" : "")
            + (playing ? "; the old version keeps playing." : "; nothing plays until it passes."));
        view.ShowReloadProblem(more > 0 ? GameText.Format("watch.moreErrors", shown, more) : shown);
    }

    private static string FullFolder(string folder) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
}
