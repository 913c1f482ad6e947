using System.Numerics;
using Engine.Core;
using Engine.Gui;
using Engine.Tests.Hosting;
using Engine.UI;

namespace Engine.Tests.Gui;

/// <summary>Play scripts see the GUI's buttons and labels as they see the UI's, on the headless host.</summary>
public sealed class GuiScriptTests : ScriptUiTestBase
{
    public GuiScriptTests()
    {
        MakeButton("Start", Canvas.Transform, new Vector2(-300, 0), "Start", width: 150); // same caption as the GUI's button
        MakeButton("UI only", Canvas.Transform, new Vector2(-300, -150), "UI only", width: 150);
        MakeButton("Covered", Canvas.Transform, new Vector2(100, 100), "Covered", width: 150); // under the window
        new SceneObject("Gui").AddComponent<Panel>().Clicked = () => Clicks.Add("gui");
        Host.StepFrame();
    }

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

        Assert.True(result == 0, Output.ToString());
        Assert.Equal(["gui", "UI only"], Clicks);
    }

    [Fact]
    public void AUiButtonUnderAWindowIsNotReachedByAScriptedClick()
    {
        Assert.Equal(0, Run("click-text Covered"));
        Assert.Empty(Clicks);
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
