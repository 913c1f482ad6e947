using Zarn.Framework.UI;

namespace Framework.Tests.Views;

/// <summary>A view on the real base class that records the notifications passing through it.</summary>
public class TestView : UIView
{
    public List<string> Calls { get; } = new();

    public override void OnInit(object? data)
    {
        base.OnInit(data);
        Calls.Add("init");
    }

    public override void OnOpen(bool instant, object? data)
    {
        Calls.Add(instant ? "open instant" : "open");
        base.OnOpen(instant, data);
    }

    public override void OnClose(bool instant)
    {
        Calls.Add(instant ? "close instant" : "close");
        base.OnClose(instant);
    }

    public override void OnUnload()
    {
        Calls.Add("unload");
        base.OnUnload();
    }
}
