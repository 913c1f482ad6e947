using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.Hosting;

/// <summary>
/// Play scripts against real toolkit controls on the headless host (800×600, the fixed-advance font): a canvas,
/// buttons that note their clicks, and a runner whose output the test reads.
/// </summary>
public abstract class ScriptUiTestBase : IDisposable
{
    protected ScriptUiTestBase()
    {
        Screen.SetSize(800, 600);
        Fonts.Provider = FixedAdvanceFont.Instance;
        Canvas = new SceneObject("Canvas", null, rectTransform: true).AddComponent<Canvas>();
    }

    protected HeadlessHost Host { get; } = new();

    protected StringWriter Output { get; } = new();

    /// <summary>The names of the buttons clicked, in order.</summary>
    protected List<string> Clicks { get; } = new();

    protected Canvas Canvas { get; }

    public void Dispose()
    {
        EngineLoop.Reset();
        GC.SuppressFinalize(this);
    }

    protected int Run(params string[] lines) => new ScriptRunner(Host, new UiQueryScriptUi(), [], Output).Run(lines, "play.txt");

    /// <summary>A button <paramref name="width"/> × 60 whose click is noted under <paramref name="name"/>, with a label unless that is null.</summary>
    protected Button MakeButton(string name, Transform parent, Vector2 position, string? label, float width = 200)
    {
        var node = new SceneObject(name, parent, rectTransform: true);
        node.RectTransform!.AnchoredPosition = position;
        node.RectTransform.SizeDelta = new Vector2(width, 60);
        node.AddComponent<Image>();
        var button = node.AddComponent<Button>();
        button.OnClick.AddListener(() => Clicks.Add(name));
        if (label is not null)
        {
            var text = new SceneObject("Label", node.Transform, rectTransform: true).AddComponent<Engine.UI.Text>();
            text.RectTransform.SizeDelta = new Vector2(width, 60);
            text.Content = label;
            text.RaycastTarget = false;
        }

        return button;
    }
}
