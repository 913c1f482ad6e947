using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Gui;

namespace Benchmarks.Gui;

/// <summary>
/// One frame of the immediate-mode GUI: a window of 200 controls (labels, buttons, toggles, text fields and
/// sliders in rows and boxes, a scroll view, Chinese and Latin text with the bundled font's metrics) laid out,
/// drawn and appended to a draw list. The pointer rests over the window. Steady frames should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class GuiWindowBenchmark : GuiFrameBenchmark
{
    [GlobalSetup]
    public void Setup()
    {
        BenchmarkEngine.Start(1080, 1920);
        new SceneObject("Gui").AddComponent<TwoHundredControls>();
        Input.QueuePointerPosition(new Vector2(300, 400));
        for (int i = 0; i < 10; i++)
        {
            Frame();
        }
    }

    /// <summary>40 rows of five controls each, a fifth of them in a scroll view.</summary>
    public sealed class TwoHundredControls : Behaviour
    {
        private readonly string[] _labels = new string[40];
        private readonly string[] _fields = new string[40];
        private readonly bool[] _toggles = new bool[40];
        private readonly float[] _sliders = new float[40];
        private GuiWindowFunction? _content;
        private Rect _rect = new(20, 20, 700, 1800);
        private Vector2 _scroll;

        protected override void OnStart()
        {
            for (int i = 0; i < 40; i++)
            {
                _labels[i] = $"第{i}行 Row {i}";
                _fields[i] = $"文本 text {i}";
                _sliders[i] = i / 40f;
            }

            _content = Content;
        }

        protected override void OnGui() => _rect = GuiLayout.Window(1, _rect, _content!, "调试 Debug");

        private void Content(int id)
        {
            GuiLayout.DragWindow(new Rect(0, 0, _rect.Width, 20));
            for (int i = 0; i < 32; i++)
            {
                Row(i);
            }

            _scroll = GuiLayout.BeginScrollView(_scroll, "Box", GuiLayout.Height(300));
            for (int i = 32; i < 40; i++)
            {
                Row(i);
            }

            GuiLayout.EndScrollView();
        }

        private void Row(int i)
        {
            GuiLayout.BeginHorizontal(i % 4 == 0 ? "Box" : GuiStyle.None);
            GuiLayout.Label(_labels[i], GuiLayout.Width(120));
            GuiLayout.Button("按钮 Go", GuiLayout.Width(80));
            _toggles[i] = GuiLayout.Toggle(_toggles[i], "开");
            _fields[i] = GuiLayout.TextField(_fields[i], GuiLayout.Width(160));
            _sliders[i] = GuiLayout.HorizontalSlider(_sliders[i], 0, 1);
            GuiLayout.EndHorizontal();
        }
    }
}
