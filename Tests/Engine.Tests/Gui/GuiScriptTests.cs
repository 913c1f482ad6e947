using System.Numerics;
using Engine.Core;
using Engine.Gui;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.Gui;

/// <summary>Play scripts see the GUI's buttons and labels as they see the UI's, on the headless host.</summary>
public sealed class GuiScriptTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly StringWriter _output = new();
    private readonly List<string> _clicks = new();

    public GuiScriptTests()
    {
        Screen.SetSize(800, 600);
        Fonts.Provider = FixedAdvanceFont.Instance;
        var canvas = new SceneObject("Canvas", null, rectTransform: true).AddComponent<Canvas>();
        UiButton(canvas, "Start", new Vector2(-300, 0)); // same caption as the GUI's button
        UiButton(canvas, "UI only", new Vector2(-300, -150));
        UiButton(canvas, "Covered", new Vector2(100, 100)); // under the window
        new SceneObject("Gui").AddComponent<Panel>().Clicked = () => _clicks.Add("gui");
        _host.StepFrame();
    }

    public void Dispose() => EngineLoop.Reset();

    [Fact]
    public void AScriptClicksGuiButtonsAndReadsGuiLabels()
    {
        int result = Run(
            "expect-text 计数 0",
            "click-text Start",
            "expect-text 计数 1",
            "expect-no-text 计数 0",
            "expect-text Panel", // the window's title
            "expect-no-text far row", // scrolled out of its view
            "click-text UI only");

        Assert.True(result == 0, _output.ToString());
        Assert.Equal(["gui", "UI only"], _clicks);
    }

    [Fact]
    public void AUiButtonUnderAWindowIsNotReachedByAScriptedClick()
    {
        Assert.Equal(0, Run("click-text Covered"));
        Assert.Empty(_clicks);
    }

    private int Run(params string[] lines) => new ScriptRunner(_host, new UiQueryScriptUi(), [], _output).Run(lines, "gui.txt");

    private void UiButton(Canvas canvas, string label, Vector2 position)
    {
        var node = new SceneObject(label, canvas.Transform, rectTransform: true);
        node.RectTransform!.AnchoredPosition = position;
        node.RectTransform.SizeDelta = new Vector2(150, 60);
        node.AddComponent<Image>();
        node.AddComponent<Button>().OnClick.AddListener(() => _clicks.Add(label));
        var text = new SceneObject("Label", node.Transform, rectTransform: true).AddComponent<Engine.UI.Text>();
        text.RectTransform.SizeDelta = new Vector2(150, 60);
        text.Content = label;
        text.RaycastTarget = false;
    }

    /// <summary>A window over the right half of the screen with a counting button and a short scroll view.</summary>
    private sealed class Panel : Behaviour
    {
        private readonly GuiWindowFunction _content;
        private string _count = "计数 0";
        private int _clicks;
        private Vector2 _scroll;

        public Panel() => _content = Content;

        public Action Clicked { get; set; } = () => { };

        protected internal override void OnGui() => GuiLayout.Window(1, new Rect(400, 50, 350, 300), _content, "Panel");

        private void Content(int id)
        {
            if (GuiLayout.Button("Start"))
            {
                _count = $"计数 {++_clicks}";
                Clicked();
            }

            GuiLayout.Label(_count);
            _scroll = GuiLayout.BeginScrollView(_scroll, GuiLayout.Height(60));
            for (int i = 0; i < 10; i++)
            {
                GuiLayout.Label("near row");
            }

            GuiLayout.Label("far row");
            GuiLayout.EndScrollView();
        }
    }
}
