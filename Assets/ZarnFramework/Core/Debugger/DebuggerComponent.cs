// DebuggerComponent: the in-game debugger overlay, drawn with the engine's immediate-mode GUI.
//
// Before its first frame it decides once, from workingType, whether it works at all; if not it disables
// itself and draws, captures and reads nothing. Working, it shows a small window titled "DEBUGGER" in the
// top right corner holding the frame rate; a tap on the frame rate expands it into the Console, Hierarchy
// and Inspector tabs and another collapses it again. The toggle key (F3) hides and shows it; hidden, it
// draws nothing and takes no input, and the console goes on receiving.
//
// Sizes are screen pixels. The expanded window is 0.3 of the screen wide and half of it high, and the
// rows inside it take their relative widths of the screen width; a resize places them afresh. On a screen
// too small for its rows (a narrow portrait window) it is MinimumExpandedWidth wide and
// MinimumExpandedHeight high instead, as far as the screen allows, and the rows are laid out as on a
// screen of MinimumLayoutWidth.
//
// Only one debugger works at a time: each scene carries a framework root, and a debugger that starts
// while another works takes over its console, selection and window state, and the other one stops.
using Engine.Core;
using Engine.Gui;
using Engine.UI;

namespace Zarn.Framework.Debugger;

/// <summary>
/// The in-game debugger overlay, reached through <c>Main.Debugger</c>: a draggable frame-rate window that
/// expands into a console of the engine log, a hierarchy of the scene objects and an inspector of the
/// selected object's components.
/// </summary>
[ComponentMenu("ZarnFramework/Debugger")]
[DisallowMultipleComponent]
public class DebuggerComponent : Behaviour
{
    /// <summary>The window's title.</summary>
    public const string Title = "DEBUGGER";

    /// <summary>The least width of the expanded window (when the screen is that wide).</summary>
    public const float MinimumExpandedWidth = 540f;

    /// <summary>The least screen width the rows' relative sizes are taken of: the expanded window is 0.3 of it.</summary>
    public const float MinimumLayoutWidth = MinimumExpandedWidth / ExpandedShare;

    /// <summary>The least height of the expanded window (when the screen is that high).</summary>
    public const float MinimumExpandedHeight = 400f;

    private const float ExpandedShare = 0.3f;
    private const float RetractedWidth = 100f;
    private const float RetractedHeight = 60f;
    private const float StripHeight = 20f;
    private const float FontSize = 12f;

    private static DebuggerComponent? _inCharge;

    /// <summary>When the overlay exists; decided once, before the first frame.</summary>
    public WorkingType workingType = WorkingType.AlwaysOpen;

    /// <summary>The console tab, with its settings (filters, time stamps, cache size) as the scene sets them.</summary>
    public ConsoleWindow consoleWindow = new();

    /// <summary>The key that hides and shows the working overlay (<see cref="Key.None"/>: no key).</summary>
    public Key toggleKey = Key.F3;

    private readonly GuiWindowFunction _drawRetracted;
    private readonly GuiWindowFunction _drawExpanded;
    private Rect _expandRect;
    private Rect _retractRect;
    private (int Width, int Height) _placedFor;
    private Rect _dragableRect;
    private bool _isExpand;
    private int _fps;
    private double _lastShowFPSTime;
    private Color _fpsColor = Color.White;
    private SceneObject? _currentSelected;
    private HierarchyWindow? _hierarchyWindow;
    private InspectorWindow? _inspectorWindow;
    private IDebuggerWIndow? _currentWindow;
    private GuiStyle? _miniButtonStyle;
    private GuiSkin? _skin;
    private bool _working;
    private bool _visible = true;
    private string _fpsText = "";

    static DebuggerComponent() => EngineLoop.AfterReset += () => _inCharge = null;

    /// <summary>A debugger that has not started yet.</summary>
    public DebuggerComponent()
    {
        _drawRetracted = DrawRetracted;
        _drawExpanded = DrawExpanded;
        _fpsText = FpsText(0);
    }

    /// <summary>When the overlay exists.</summary>
    public enum WorkingType
    {
        /// <summary>Always.</summary>
        AlwaysOpen = 0,

        /// <summary>Only in a development build (<see cref="Application.IsDevelopmentBuild"/>: the launcher's --dev).</summary>
        OnlyOpenWhenDevelopmentBuild = 1,

        /// <summary>Only while running inside the editor (never here: there is no editor).</summary>
        OnlyOpenInEditor = 2,

        /// <summary>Never.</summary>
        AlwaysClose = 3,
    }

    /// <summary>The debugger that works now, or null.</summary>
    internal static DebuggerComponent? InCharge => _inCharge;

    /// <summary>True once the debugger has decided to work and created its tabs (until it is destroyed or another takes over).</summary>
    public bool IsWorking => _working;

    /// <summary>Whether the working overlay is drawn; the toggle key flips it. Hidden, it takes no input (its console still receives).</summary>
    [NotSerialized]
    public bool Visible
    {
        get => _visible;
        set => _visible = value;
    }

    /// <summary>Whether the window shows the tabs (else only the frame rate).</summary>
    [NotSerialized]
    public bool IsExpand
    {
        get => _isExpand;
        set => _isExpand = value;
    }

    /// <summary>The expanded window's rectangle (moved by dragging, kept on the screen).</summary>
    public Rect ExpandRect => _expandRect;

    /// <summary>The collapsed window's rectangle: 100 × 60, at the top right at first.</summary>
    public Rect RetractRect => _retractRect;

    /// <summary>The drag strip, relative to the window's top left: 20 high, as wide as the window.</summary>
    public Rect DragableRect => _dragableRect;

    /// <summary>The frame rate shown: 1 over the last frame's duration, recomputed at most once a second of real time (0 for a frame of no duration).</summary>
    public int Fps => _fps;

    /// <summary>The colour of the frame-rate text: red once the console counted an error, else yellow once it counted a warning, else white.</summary>
    public Color FpsColor => _fpsColor;

    /// <summary>The object selected in the hierarchy, which the inspector shows when its tab's button is tapped.</summary>
    [NotSerialized]
    public SceneObject? CurrentSelected
    {
        get => _currentSelected;
        set => _currentSelected = value;
    }

    /// <summary>The hierarchy tab (created when the debugger starts working).</summary>
    public HierarchyWindow? HierarchyWindow => _hierarchyWindow;

    /// <summary>The inspector tab (created when the debugger starts working).</summary>
    public InspectorWindow? InspectorWindow => _inspectorWindow;

    /// <summary>The tab shown when expanded.</summary>
    public IDebuggerWIndow? CurrentWindow => _currentWindow;

    /// <summary>The style of the hierarchy's expand buttons: the debugger skin's button, text aligned middle right, top margin 7.</summary>
    public GuiStyle MiniButtonStyle
    {
        get
        {
            if (_miniButtonStyle is null)
            {
                _miniButtonStyle = new GuiStyle(Skin.Button) { Alignment = TextAnchor.MiddleRight };
                _miniButtonStyle.Margin.Top = 7;
            }

            return _miniButtonStyle;
        }
    }

    /// <summary>The skin the overlay draws with: the default look, nearly opaque, at a smaller text size so the fixed widths of its rows hold their texts.</summary>
    public GuiSkin Skin => _skin ??= CreateSkin();

    /// <summary>The screen width the tabs' relative sizes are fractions of: the expanded window's width over 0.3.</summary>
    internal float LayoutWidth => MathF.Max(_expandRect.Width / ExpandedShare, MinimumLayoutWidth);

    /// <summary>Whether a debugger of <paramref name="type"/> works in this run.</summary>
    public static bool Works(WorkingType type) => type switch
    {
        WorkingType.AlwaysOpen => true,
        WorkingType.OnlyOpenWhenDevelopmentBuild => Application.IsDevelopmentBuild,
        WorkingType.OnlyOpenInEditor => Application.IsEditor,
        _ => false,
    };

    /// <summary>Makes <paramref name="window"/> the tab shown; the inspector takes the current selection each time it is made current.</summary>
    public void ShowWindow(IDebuggerWIndow window)
    {
        ArgumentNullException.ThrowIfNull(window);
        _currentWindow = window;
        if (window is InspectorWindow inspector)
        {
            inspector.OnEnter();
        }
    }

    /// <summary>Before the first frame: when <c>workingType</c> allows it here, builds the windows and their rectangles from the screen's size and starts capturing; otherwise disables the component.</summary>
    protected override void OnStart()
    {
        if (!Works(workingType))
        {
            Enabled = false;
            return;
        }

        consoleWindow ??= new ConsoleWindow();
        PlaceWindows();
        _hierarchyWindow = new HierarchyWindow(this);
        _inspectorWindow = new InspectorWindow(this);
        consoleWindow.OnInitilization();
        _hierarchyWindow.OnInitilization();
        _inspectorWindow.OnInitilization();
        _currentWindow = consoleWindow;
        _working = true;
        if (_inCharge is { _working: true } previous && previous != this)
        {
            TakeOver(previous);
        }

        _inCharge = this;
    }

    // The windows' rectangles for the screen as it is now, in its top right corner; again after every resize, so
    // that the debugger always takes its share of the whole window.
    private void PlaceWindows()
    {
        float width = Screen.Width, height = Screen.Height;
        _placedFor = (Screen.Width, Screen.Height);
        float expanded = MathF.Min(width, MathF.Max(ExpandedShare * width, MinimumExpandedWidth));
        float expandedHeight = MathF.Min(height, MathF.Max(0.5f * height, MinimumExpandedHeight));
        _expandRect = new Rect(width - expanded, 0, expanded, expandedHeight);
        _retractRect = new Rect(width - RetractedWidth, 0, RetractedWidth, RetractedHeight);
        _dragableRect = new Rect(0, 0, expanded, StripHeight);
    }

    /// <summary>Every frame while working: the toggle key shows or hides the overlay, and the FPS label is refreshed at most once a second.</summary>
    protected override void OnUpdate()
    {
        if (!_working)
        {
            return;
        }

        // The toggle works while the console's search field has the keyboard, which no other key reaches.
        Input.HostKeys.Add(toggleKey);

        if (_placedFor != (Screen.Width, Screen.Height))
        {
            PlaceWindows();
        }

        if (toggleKey != Key.None && Input.GetKeyDown(toggleKey))
        {
            _visible = !_visible;
        }

        // Once per frame, before the GUI passes, so both passes of a frame show the same number.
        double now = Time.RealtimeSinceStartup;
        if (now - _lastShowFPSTime >= 1.0)
        {
            float duration = Time.UnscaledDeltaTime;
            int fps = duration > 0 ? (int)Math.Min(int.MaxValue, Math.Round(1.0 / duration, MidpointRounding.ToEven)) : 0;
            if (fps != _fps)
            {
                _fps = fps;
                _fpsText = FpsText(fps);
            }

            _lastShowFPSTime = now;
            _fpsColor = consoleWindow.ErrorCount > 0 ? Color.Red : consoleWindow.WarnCount > 0 ? ConsoleWindow.Warning : Color.White;
        }
    }

    /// <summary>The GUI pass while working and shown: the expanded window with its tabs, or the collapsed FPS strip, in the debugger's own skin.</summary>
    protected override void OnGui()
    {
        if (!_working || !_visible)
        {
            return;
        }

        var skin = GuiLayout.Skin;
        GuiLayout.Skin = Skin;
        try
        {
            float width = Screen.Width, height = Screen.Height;
            if (_isExpand)
            {
                _dragableRect = _dragableRect with { Width = _expandRect.Width };
                var moved = GuiLayout.Window(0, _expandRect, _drawExpanded, Title);
                _expandRect = moved with
                {
                    X = Math.Clamp(moved.X, 0, MathF.Max(0, width - _expandRect.Width)),
                    Y = Math.Clamp(moved.Y, 0, MathF.Max(0, height - _expandRect.Height)),
                };
            }
            else
            {
                _dragableRect = _dragableRect with { Width = RetractedWidth };
                var moved = GuiLayout.Window(0, _retractRect, _drawRetracted, Title);
                _retractRect = moved with
                {
                    X = Math.Clamp(moved.X, 0, MathF.Max(0, width - RetractedWidth)),
                    Y = Math.Clamp(moved.Y, 0, MathF.Max(0, height - RetractedHeight)),
                };
            }
        }
        finally
        {
            GuiLayout.Skin = skin;
        }
    }

    /// <summary>Stops capturing the log and ends the console window; another debugger may then take charge.</summary>
    protected override void OnDestroy()
    {
        StopWorking();
        consoleWindow?.OnTermination();
        if (_inCharge == this)
        {
            _inCharge = null;
        }
    }

    private static string FpsText(int fps) => string.Format("FPS：{0}", fps);

    private static GuiSkin CreateSkin()
    {
        var skin = new GuiSkin { FontSize = FontSize };
        // Each style carries the size itself, so it keeps it wherever it is read from.
        foreach (var style in new[] { skin.Box, skin.Button, skin.Toggle, skin.Label, skin.TextField, skin.Window })
        {
            style.FontSize = FontSize;
        }

        // Nearly opaque, so the game's own texts do not read through the console's rows.
        skin.Window.Normal.Background = skin.Window.Normal.Background.WithAlpha(0.97f);
        skin.Window.Focused.Background = skin.Window.Focused.Background.WithAlpha(0.98f);
        skin.Box.Normal.Background = skin.Box.Normal.Background.WithAlpha(0.9f);
        return skin;
    }

    private void DrawRetracted(int id)
    {
        GuiLayout.DragWindow(_dragableRect);
        if (FpsButton(30))
        {
            _isExpand = true;
        }
    }

    private void DrawExpanded(int id)
    {
        GuiLayout.DragWindow(_dragableRect);
        if (FpsButton(20))
        {
            _isExpand = false;
        }

        GuiLayout.BeginHorizontal();
        Tab("Console", consoleWindow);
        Tab("Hierarchy", _hierarchyWindow);
        Tab("Inspector", _inspectorWindow);
        GuiLayout.EndHorizontal();
        consoleWindow.AvailableWidth = _expandRect.Width;
        _currentWindow?.OnWindowGUI();
    }

    private bool FpsButton(float buttonHeight)
    {
        GuiLayout.ContentColor = _fpsColor;
        GuiLayout.SetNextControlId("fps"); // the caption changes every second; a tap must survive that
        bool tapped = GuiLayout.Button(_fpsText, GuiLayout.Height(buttonHeight));
        GuiLayout.ContentColor = Color.White;
        return tapped;
    }

    private void Tab(string caption, IDebuggerWIndow? window)
    {
        GuiLayout.ContentColor = ReferenceEquals(window, _currentWindow) ? Color.White : Color.Gray;
        if (GuiLayout.Button(caption) && window is not null)
        {
            ShowWindow(window);
        }

        GuiLayout.ContentColor = Color.White;
    }

    // The other debugger worked until now: carry on where it stands, so nothing it received is lost.
    private void TakeOver(DebuggerComponent previous)
    {
        consoleWindow.TakeOver(previous.consoleWindow);
        _isExpand = previous._isExpand;
        _visible = previous._visible;
        _expandRect = previous._expandRect;
        _retractRect = previous._retractRect;
        _dragableRect = previous._dragableRect;
        _currentSelected = previous._currentSelected;
        _currentWindow = previous._currentWindow switch
        {
            HierarchyWindow _ => _hierarchyWindow,
            InspectorWindow _ => _inspectorWindow,
            _ => consoleWindow,
        };
        if (_currentWindow is InspectorWindow inspector)
        {
            inspector.OnEnter();
        }

        previous.StopWorking();
        previous.consoleWindow?.OnTermination();
        previous.Enabled = false;
    }

    private void StopWorking()
    {
        _working = false;
        _hierarchyWindow?.OnTermination();
        _inspectorWindow?.OnTermination();
        _hierarchyWindow = null;
        _inspectorWindow = null;
        _currentWindow = null;
    }
}
