using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Gui;

namespace Engine.Samples;

/// <summary>
/// The demo's immediate-mode GUI window: one of each control, draggable by its title bar and kept on the
/// screen. Texts that change are made only when they change, so a steady frame allocates nothing.
/// </summary>
public sealed class DemoGuiWindow : Behaviour
{
    /// <summary>The window's title.</summary>
    public const string Title = "GUI 演示 · Demo";

    /// <summary>The caption of the button that counts its clicks.</summary>
    public const string CountButton = "按钮 Button";

    private const float TitleHeight = 20;

    private readonly string[] _rows = new string[20];
    private GuiWindowFunction? _content;
    private Rect _rect;
    private (int Width, int Height) _screen;
    private int _clicks = -1;
    private string _clicksText = "";
    private bool _toggle = true;
    private string _field = "你好，世界 Hello";
    private float _slider = 0.5f;
    private float _shownSlider = float.NaN;
    private string _sliderText = "";
    private Vector2 _scroll;

    /// <summary>How often the counting button was clicked.</summary>
    public int Clicks => Math.Max(0, _clicks);

    /// <summary>The text field's text.</summary>
    public string FieldText => _field;

    /// <summary>Where the window opens in a screen of that size (pixels, y down): the top-right corner.</summary>
    public static Rect StartRect(int screenWidth, int screenHeight)
    {
        float width = MathF.Min(320, screenWidth - 20);
        return new Rect(screenWidth - width - 10, 10, width, MathF.Min(470, screenHeight - 20));
    }

    protected override void OnStart()
    {
        for (int i = 0; i < _rows.Length; i++)
        {
            _rows[i] = $"第 {i + 1} 行 · Row {i + 1}";
        }

        _rect = StartRect(Screen.Width, Screen.Height);
        _screen = (Screen.Width, Screen.Height);
        _content = DrawContent;
        Count(0);
    }

    protected override void OnGui()
    {
        // A window that changes size keeps the GUI window's distance from its right edge, where the demo's column is not.
        var screen = (Screen.Width, Screen.Height);
        if (screen != _screen)
        {
            var start = StartRect(Screen.Width, Screen.Height);
            _rect = _rect with { X = _rect.X + Screen.Width - _screen.Width, Width = start.Width, Height = start.Height };
            _screen = screen;
        }

        _rect = GuiLayout.Window(7, _rect, _content!, Title);
        // The caller keeps the window on the screen: the GUI only reports where the drag wants it.
        _rect = _rect with
        {
            X = Math.Clamp(_rect.X, 0, MathF.Max(0, Screen.Width - _rect.Width)),
            Y = Math.Clamp(_rect.Y, 0, MathF.Max(0, Screen.Height - _rect.Height)),
        };
    }

    private void DrawContent(int id)
    {
        GuiLayout.DragWindow(new Rect(0, 0, _rect.Width, TitleHeight));
        GuiLayout.Label("拖动标题栏移动窗口。Drag the title bar to move the window.");
        GuiLayout.BeginHorizontal();
        if (GuiLayout.Button(CountButton, GuiLayout.Width(120)))
        {
            Count(_clicks + 1);
        }

        GuiLayout.Label(_clicksText);
        GuiLayout.EndHorizontal();
        _toggle = GuiLayout.Toggle(_toggle, "开关 Toggle");
        _field = GuiLayout.TextField(_field);
        GuiLayout.BeginHorizontal();
        GuiLayout.Label("滑块 Slider", GuiLayout.Width(90));
        _slider = GuiLayout.HorizontalSlider(_slider, 0, 1);
        if (_slider != _shownSlider)
        {
            _shownSlider = _slider;
            _sliderText = _slider.ToString("F2", CultureInfo.InvariantCulture);
        }

        GuiLayout.Label(_sliderText, GuiLayout.Width(40));
        GuiLayout.EndHorizontal();
        GuiLayout.BeginVertical("Box");
        GuiLayout.Label("盒子 Box");
        GuiLayout.BeginHorizontal();
        GuiLayout.Button("左 Left", GuiLayout.ExpandWidth(false));
        GuiLayout.FlexibleSpace();
        GuiLayout.Button("右 Right", GuiLayout.ExpandWidth(false));
        GuiLayout.EndHorizontal();
        GuiLayout.EndVertical();
        GuiLayout.Space(4);
        _scroll = GuiLayout.BeginScrollView(_scroll, "Box");
        foreach (string row in _rows)
        {
            GuiLayout.Label(row);
        }

        GuiLayout.EndScrollView();
        GuiLayout.Enabled = _toggle;
        GuiLayout.Button("开关打开时可按 Enabled by the toggle");
        GuiLayout.Enabled = true;
        GuiLayout.ContentColor = new Color(1f, 0.85f, 0.3f);
        GuiLayout.Label("内容颜色 Content colour");
        GuiLayout.ContentColor = Color.White;
    }

    private void Count(int clicks)
    {
        _clicks = clicks;
        _clicksText = $"点击 {clicks} 次 · {clicks} clicks";
    }
}
