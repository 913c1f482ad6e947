using Engine.Core;
using Zarn.Framework.UI;

namespace Framework.Tests.Views;

/// <summary>A view that only records the notifications it receives.</summary>
public class RecordingView : Behaviour, IUIView
{
    public List<string> Calls { get; } = new();

    /// <summary>Where several views write their calls in one order, as "name: call".</summary>
    public List<string>? Journal { get; set; }

    public List<object?> Data { get; } = new();

    public override string Name { get; set; } = string.Empty;

    public bool IsOpened => SceneObject.ActiveSelf;

    public void OnInit(object? data)
    {
        Record("init");
        Data.Add(data);
    }

    public void OnOpen(bool instant, object? data)
    {
        Record(instant ? "open instant" : "open");
        Data.Add(data);
        SceneObject.SetActive(true);
    }

    public void OnClose(bool instant) => Record(instant ? "close instant" : "close");

    public void OnUnload() => Record("unload");

    private void Record(string call)
    {
        Calls.Add(call);
        Journal?.Add($"{Name}: {call}");
    }
}
