using System.Collections;
using Engine.Core;
using TestSupport;

namespace Pell.Tests.Data;

/// <summary>An engine test with its own built-in resources folder, an event bus, and a host for routines.</summary>
public abstract class DataTestBase : EngineTestBase
{
    private readonly string _contentRoot;
    private readonly string _root = Directory.CreateTempSubdirectory("pell-data-").FullName;

    protected DataTestBase()
    {
        _contentRoot = Application.ContentRoot;
        Application.ContentRoot = Path.Combine(_root, "content");
        Directory.CreateDirectory(Path.Combine(ResourcesDir, "Story"));
        FrameworkRoot.WithEvents();
    }

    protected string ResourcesDir => Path.Combine(_root, "content", "Resources");

    protected string SaveFile => Path.Combine(Application.PersistentDataPath, "saves", "GameData.json");

    /// <summary>Writes a file below the resources folder, e.g. WriteResource("Story/1.json", json).</summary>
    protected void WriteResource(string path, string text) => File.WriteAllText(Path.Combine(ResourcesDir, path), text);

    /// <summary>Runs a routine on a host behaviour until it ends (at most a few hundred frames).</summary>
    protected static void RunToEnd(IEnumerator routine)
    {
        var host = new SceneObject("routine host").AddComponent<RoutineHost>();
        var running = host.StartRoutine(routine);
        for (int i = 0; i < 300 && running.IsRunning; i++)
        {
            Frames();
        }

        Assert.False(running.IsRunning, "the routine did not end");
        EngineObject.Destroy(host.SceneObject);
    }

    public override void Dispose()
    {
        Application.ContentRoot = _contentRoot;
        base.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    private sealed class RoutineHost : Behaviour
    {
    }
}
