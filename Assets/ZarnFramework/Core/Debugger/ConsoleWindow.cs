// ConsoleWindow: the debugger's "Console" tab. From its initialisation it keeps every engine log message
// (the newest maxCacheCount of them) and counts them per class; the counters only go back to 0 on "Clear".
// It draws a top row (Clear, ShowTime, search, the three filters), the list newest first, and the detail
// of the selected entry with a Copy button.
using System.Numerics;
using Engine.Core;
using Engine.Gui;

namespace Zarn.Framework.Debugger;

/// <summary>
/// The console tab: the engine log's messages with per-class counters and filters, a search over the
/// messages, and the selected entry's detail, which "Copy" puts on the system clipboard. Its public fields
/// are settings a scene can set.
/// </summary>
public class ConsoleWindow : IDebuggerWIndow
{
    /// <summary>The colour of warnings, in the console's rows and the debugger's frame rate: red 255, green 235, blue 4 (of 255).</summary>
    internal static readonly Color Warning = new(1f, 0.92156863f, 0.015686275f, 1f);

    // Below this width the three filters go on a line of their own, so the search field keeps its room.
    private const float OneLineWidth = 450f;

    /// <summary>Whether information messages are listed.</summary>
    public bool showInfo = true;

    /// <summary>Whether warnings are listed.</summary>
    public bool showWarn = true;

    /// <summary>Whether errors, assertions and exceptions are listed.</summary>
    public bool showError = true;

    /// <summary>Whether list rows start with the time the message arrived (<see cref="ConsoleItem.Brief"/>) or show the message alone.</summary>
    public bool showTime = true;

    /// <summary>The most entries kept; each message beyond it drops the oldest one.</summary>
    public int maxCacheCount = 100;

    private readonly Action<LogEntry> _receive;
    private List<ConsoleItem>? _logs;
    private Vector2 _listScroll;
    private Vector2 _detailScroll;
    private int _infoCount;
    private int _warnCount;
    private int _errorCount;
    private ConsoleItem? _currentSelected;
    private string _searchContent = "";
    private string _searchLower = "";
    private bool _subscribed;
    private readonly CountText _infoText = new("Info [{0}]");
    private readonly CountText _warnText = new("Warn [{0}]");
    private readonly CountText _errorText = new("Error [{0}]");

    /// <summary>A console with the default settings; it receives nothing until <see cref="OnInitilization"/>.</summary>
    public ConsoleWindow() => _receive = Receive;

    /// <summary>The entries kept, oldest first (empty before initialisation and after termination).</summary>
    public IReadOnlyList<ConsoleItem> Logs => (IReadOnlyList<ConsoleItem>?)_logs ?? [];

    /// <summary>The width of the window the console is drawn in (the debugger sets it before each pass).</summary>
    internal float AvailableWidth { get; set; } = float.PositiveInfinity;

    /// <summary>Information messages received since the last clear (entries that dropped out still count).</summary>
    public int InfoCount => _infoCount;

    /// <summary>Warnings received since the last clear.</summary>
    public int WarnCount => _warnCount;

    /// <summary>Errors, assertions and exceptions received since the last clear.</summary>
    public int ErrorCount => _errorCount;

    /// <summary>The entry whose detail is shown and copied, or null.</summary>
    [NotSerialized]
    public ConsoleItem? CurrentSelected
    {
        get => _currentSelected;
        set => _currentSelected = value;
    }

    /// <summary>The search text: only entries whose message contains it, ignoring case, are listed; empty lists all.</summary>
    [NotSerialized]
    public string SearchContent
    {
        get => _searchContent;
        set
        {
            value ??= "";
            if (!string.Equals(value, _searchContent, StringComparison.Ordinal))
            {
                _searchContent = value;
                _searchLower = value.ToLowerInvariant();
            }
        }
    }

    /// <inheritdoc/>
    public void OnInitilization()
    {
        _logs ??= new List<ConsoleItem>();
        if (!_subscribed)
        {
            EngineLog.MessageLogged += _receive;
            _subscribed = true;
        }
    }

    /// <inheritdoc/>
    public void OnTermination()
    {
        if (_subscribed)
        {
            EngineLog.MessageLogged -= _receive;
            _subscribed = false;
        }

        _logs?.Clear();
        _logs = null;
        _currentSelected = null;
    }

    /// <summary>What the "Clear" button does: drops every entry, sets the three counters to 0 and clears the selection.</summary>
    public void Clear()
    {
        _logs?.Clear();
        _infoCount = 0;
        _warnCount = 0;
        _errorCount = 0;
        _currentSelected = null;
    }

    /// <inheritdoc/>
    public void OnWindowGUI()
    {
        DrawTopRow();
        DrawList();
        DrawDetail();
    }

    /// <summary>Takes over what another console holds (its entries, counters, selection, search and filters), newest entries first within this console's cap.</summary>
    internal void TakeOver(ConsoleWindow previous)
    {
        if (_logs is not null && previous._logs is not null)
        {
            _logs.InsertRange(0, previous._logs);
            if (_logs.Count > Math.Max(0, maxCacheCount))
            {
                _logs.RemoveRange(0, _logs.Count - Math.Max(0, maxCacheCount));
            }
        }

        _infoCount += previous._infoCount;
        _warnCount += previous._warnCount;
        _errorCount += previous._errorCount;
        _currentSelected = previous._currentSelected;
        SearchContent = previous._searchContent;
        showInfo = previous.showInfo;
        showWarn = previous.showWarn;
        showError = previous.showError;
        showTime = previous.showTime;
    }

    private void Receive(LogEntry entry)
    {
        if (_logs is null)
        {
            return;
        }

        var item = new ConsoleItem(DateTime.Now, entry.Type, entry.Message, entry.StackTrace);
        switch (entry.Type)
        {
            case LogType.Warning:
                _warnCount++;
                break;
            case LogType.Info:
                _infoCount++;
                break;
            default:
                _errorCount++;
                break;
        }

        _logs.Add(item);
        if (_logs.Count > maxCacheCount)
        {
            _logs.RemoveAt(0);
        }
    }

    private void DrawTopRow()
    {
        GuiLayout.BeginHorizontal();
        if (GuiLayout.Button("Clear", GuiLayout.Width(50)))
        {
            Clear();
        }

        // Toggles are at least as wide as asked, and wider where their captions (and counts) need it, rather than cut off.
        showTime = GuiLayout.Toggle(showTime, "ShowTime", GuiLayout.MinWidth(80), GuiLayout.ExpandWidth(false));
        SearchContent = GuiLayout.TextField(_searchContent, GuiLayout.MinWidth(80), GuiLayout.ExpandWidth(true));
        if (AvailableWidth < OneLineWidth)
        {
            GuiLayout.EndHorizontal();
            GuiLayout.BeginHorizontal();
            GuiLayout.FlexibleSpace();
        }

        showInfo = Filter(showInfo, "info", _infoText.For(_infoCount), 60);
        showWarn = Filter(showWarn, "warn", _warnText.For(_warnCount), 65);
        showError = Filter(showError, "error", _errorText.For(_errorCount), 65);
        GuiLayout.EndHorizontal();
    }

    // The captions carry live counts, so each filter keeps a fixed id while a message arrives under a tap.
    private static bool Filter(bool on, string id, string text, float width)
    {
        GuiLayout.ContentColor = on ? Color.White : Color.Gray;
        GuiLayout.SetNextControlId(id);
        on = GuiLayout.Toggle(on, text, GuiLayout.MinWidth(width), GuiLayout.ExpandWidth(false));
        GuiLayout.ContentColor = Color.White;
        return on;
    }

    private void DrawList()
    {
        GuiLayout.BeginVertical("Box", GuiLayout.Height(0.3f * Screen.Height));
        _listScroll = GuiLayout.BeginScrollView(_listScroll);
        var logs = _logs;
        if (logs is not null)
        {
            for (int i = logs.Count - 1; i >= 0; i--)
            {
                var item = logs[i];
                if (_searchLower.Length > 0 && !item.SearchText.Contains(_searchLower, StringComparison.Ordinal))
                {
                    continue;
                }

                bool shown;
                Color color;
                switch (item.Type)
                {
                    case LogType.Warning:
                        shown = showWarn;
                        color = Warning;
                        break;
                    case LogType.Info:
                        shown = showInfo;
                        color = Color.White;
                        break;
                    default:
                        shown = showError;
                        color = Color.Red;
                        break;
                }

                if (!shown)
                {
                    continue;
                }

                GuiLayout.ContentColor = color;
                bool selected = ReferenceEquals(item, _currentSelected);
                if (GuiLayout.Toggle(selected, showTime ? item.Brief : item.Message, GuiLayout.ExpandWidth(true)) && !selected)
                {
                    _currentSelected = item;
                }

                GuiLayout.ContentColor = Color.White;
            }
        }

        GuiLayout.EndScrollView();
        GuiLayout.EndVertical();
    }

    private void DrawDetail()
    {
        GuiLayout.BeginVertical("Box", GuiLayout.ExpandHeight(true));
        _detailScroll = GuiLayout.BeginScrollView(_detailScroll);
        if (_currentSelected is not null)
        {
            GuiLayout.Label(_currentSelected.Detail);
        }

        GuiLayout.EndScrollView();
        GuiLayout.FlexibleSpace();
        var selected = _currentSelected;
        GuiLayout.Enabled = selected is not null;
        if (GuiLayout.Button("Copy", GuiLayout.Height(20)) && selected is not null)
        {
            Input.Clipboard.SetText(selected.Detail);
        }

        GuiLayout.Enabled = true;
        GuiLayout.EndVertical();
    }

    // A counter's caption, made again only when the count changes.
    private sealed class CountText(string format)
    {
        private int _count = -1;
        private string _text = "";

        public string For(int count)
        {
            if (count != _count)
            {
                _count = count;
                _text = string.Format(format, count);
            }

            return _text;
        }
    }
}
