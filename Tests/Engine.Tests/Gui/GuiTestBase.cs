using Engine.Core;
using Engine.Gui;
using Engine.UI;
using Engine.Testing;
using TestSupport;

namespace Engine.Tests.Gui;

/// <summary>An engine reset with an 800×600 screen, the fixed-advance font (Latin 7 px, Chinese 14 px at the skin's 14 px) and a behaviour whose OnGui the test writes.</summary>
public abstract class GuiTestBase : EngineTestBase
{
    protected GuiTestBase()
    {
        Screen.SetSize(800, 600);
        Fonts.Provider = FixedAdvanceFont.Instance;
        Driver = new GuiTestDriver(() => EngineLoop.Step(FrameTime));
    }

    protected GuiTestDriver Driver { get; }

    /// <summary>How many times OnGui ran, per pass kind, in the last frame.</summary>
    protected GuiProbe Probe { get; private set; } = null!;

    /// <summary>Adds a behaviour whose OnGui runs <paramref name="gui"/> and steps one frame so that it draws.</summary>
    protected GuiProbe Show(Action gui)
    {
        Probe = new SceneObject("Gui").AddComponent<GuiProbe>();
        Probe.Draw = gui;
        Frames();
        return Probe;
    }

    /// <summary>Styles without padding, margins or frames, so that rectangles are the bare text sizes.</summary>
    protected static void UsePlainSkin()
    {
        var skin = new GuiSkin();
        foreach (var style in new[] { skin.Button, skin.Label, skin.Box, skin.Toggle, skin.TextField, skin.HorizontalSlider })
        {
            style.Padding = new RectOffset();
            style.Margin = new RectOffset();
            style.BorderWidth = 0;
        }

        GuiLayout.Skin = skin;
    }

    protected static GuiRecord Record(GuiRecordKind kind, string text) =>
        GuiQuery.Records.Last(r => r.Kind == kind && r.Text == text);

    /// <summary>Runs an OnGui callback that the test sets.</summary>
    public sealed class GuiProbe : Behaviour
    {
        public Action Draw { get; set; } = () => { };

        public int Calls { get; private set; }

        protected internal override void OnGui()
        {
            Calls++;
            Draw();
        }
    }
}
