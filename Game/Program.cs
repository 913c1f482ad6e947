using Engine.Core;

namespace Pell.Launcher;

/// <summary>The pell executable: composition root and command line.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        EngineLoop.Reset();
        Console.WriteLine($"{Pell.GameInfo.Title}: no window backend yet; ran the engine headless for one frame.");
        EngineLoop.Step(1.0 / 60.0);
        return 0;
    }
}
