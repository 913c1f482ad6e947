using Engine.Core;
using TestSupport;

namespace Engine.Tests.Core;

public abstract class CoreTestBase : EngineTestBase
{
    protected CoreTestBase() => Probe.Clear();

    /// <summary>An object with a probe, under <paramref name="parent"/> or at the root.</summary>
    protected static Probe ProbeOn(string name, SceneObject? parent = null) =>
        new SceneObject(name, parent?.Transform).AddComponent<Probe>();

    /// <summary>Calls recorded from now on.</summary>
    protected static List<string> CallsDuring(Action action)
    {
        int from = Probe.Calls.Count;
        action();
        return Probe.Calls.Skip(from).Where(c => !c.EndsWith(":Update", StringComparison.Ordinal) && !c.EndsWith(":Gui", StringComparison.Ordinal)).ToList();
    }

    public override void Dispose()
    {
        base.Dispose();
        Probe.Clear();
        GC.SuppressFinalize(this);
    }
}
