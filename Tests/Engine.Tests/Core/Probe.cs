using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>
/// A behaviour that records its callbacks as "Name:Callback" in <see cref="Calls"/> and runs the
/// hooks a test registered for "Name:Callback".
/// </summary>
public class Probe : Behaviour
{
    public static readonly List<string> Calls = new();
    public static readonly Dictionary<string, Action<Probe>> Hooks = new();

    public int StartFrame { get; private set; } = -1;

    public int FirstUpdateFrame { get; private set; } = -1;

    public int Updates { get; private set; }

    public static void Clear()
    {
        Calls.Clear();
        Hooks.Clear();
    }

    /// <summary>The recorded calls of one kind ("Create", "Enable" ...), as names of their objects.</summary>
    public static List<string> Of(string callback) =>
        Calls.Where(c => c.EndsWith(":" + callback, StringComparison.Ordinal)).Select(c => c[..c.IndexOf(':')]).ToList();

    protected internal override void OnCreate() => Record("Create");

    protected internal override void OnEnable() => Record("Enable");

    protected internal override void OnStart()
    {
        StartFrame = Time.FrameCount;
        Record("Start");
    }

    protected internal override void OnUpdate()
    {
        if (FirstUpdateFrame < 0)
        {
            FirstUpdateFrame = Time.FrameCount;
        }

        Updates++;
        Record("Update");
    }

    protected internal override void OnGui() => Record("Gui");

    protected internal override void OnDisable() => Record("Disable");

    protected internal override void OnDestroy() => Record("Destroy");

    private void Record(string callback)
    {
        string call = $"{SceneObject.Name}:{callback}";
        Calls.Add(call);
        if (Hooks.TryGetValue(call, out var hook))
        {
            hook(this);
        }
    }
}

/// <summary>A plain probe of another kind, for searches by type.</summary>
public class OtherProbe : Probe
{
}

/// <summary>A behaviour that only counts its updates.</summary>
public sealed class Counter : Behaviour
{
    public int Updates { get; private set; }

    protected internal override void OnUpdate() => Updates++;
}
