using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Physics;
using Zarn.Framework.Debugger;

namespace Benchmarks.Gui;

/// <summary>
/// One frame with the debugger expanded at the game's 540 × 960 screen, with the bundled fonts' metrics:
/// the console holding its 100 entries, the hierarchy of a small tree, or the inspector showing a rigid body
/// (the longest inspector). Steady frames should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class DebuggerFrameBenchmark : GuiFrameBenchmark
{
    /// <summary>The tab shown.</summary>
    [Params("Console", "Hierarchy", "Inspector")]
    public string Tab { get; set; } = "Console";

    [GlobalSetup]
    public void Setup()
    {
        BenchmarkEngine.Start(540, 960);
        for (int i = 0; i < 20; i++)
        {
            var row = new SceneObject($"物体 Object {i}");
            new SceneObject("Child", row.Transform);
        }

        var body = new SceneObject("Body").AddComponent<Rigidbody>();
        var debugger = new SceneObject("Debugger").AddComponent<DebuggerComponent>();
        Frame();
        for (int i = 0; i < 100; i++)
        {
            EngineLog.Info($"消息 message {i}");
        }

        debugger.IsExpand = true;
        debugger.CurrentSelected = body.SceneObject;
        debugger.ShowWindow(Tab switch
        {
            "Hierarchy" => debugger.HierarchyWindow!,
            "Inspector" => debugger.InspectorWindow!,
            _ => debugger.consoleWindow,
        });
        if (debugger.CurrentWindow is InspectorWindow inspector)
        {
            inspector.CurrentComponent = body;
        }

        for (int i = 0; i < 10; i++)
        {
            Frame();
        }
    }
}
