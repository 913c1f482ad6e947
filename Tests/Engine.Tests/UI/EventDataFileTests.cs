/*
 * Checks that a button listener kept as data, with a target, a method name and a text argument,
 * survives a round trip through JSON. Both tests build a dormant tree, serialize it and
 * deserialize the text. One then instantiates the result and invokes the button, while the other
 * reads the error log.
 */
using System.Numerics;
using Engine.Core;
using Engine.Serialization;
using Engine.UI;

namespace Engine.Tests.UI;

// Data-set listeners written to a data file and read back, as views and templates use them.
public sealed class EventDataFileTests : UiTestBase
{
    [Fact]
    public void ListenersFromADataFileCallIntoTheLoadedCopy()
    {
        var root = SceneObject.CreateDormant("View", rectTransform: true);
        var panel = SceneObject.CreateDormant("Panel", rectTransform: true);
        root.Transform.AddChildDirect(panel.Transform);
        var button = root.AddComponent<Button>();
        button.OnClick.PersistentListeners.Add(new PersistentListener(panel, nameof(SceneObject.SetActive), "false"));
        string json = ObjectTreeSerializer.Serialize(root);
        Assert.Contains("SetActive", json);

        var template = ObjectTreeSerializer.Deserialize(json, "View.json");
        var canvas = MakeCanvas();
        var copy = EngineObject.Instantiate(template, canvas.Transform);
        // Source, template and copy each hold a "Panel", so the lookup starts from the copy.
        // Finding it active first gives the later change to inactive its meaning.
        var copyPanel = copy.Transform.Find("Panel")!.SceneObject;
        Assert.True(copyPanel.ActiveSelf);
        copy.GetComponent<Button>()!.OnClick.Invoke();
        Assert.False(copyPanel.ActiveSelf);
        Assert.True(template.Transform.Find("Panel")!.SceneObject.ActiveSelf); // the template is untouched
        Assert.Empty(LogOf(LogType.Error));
    }

    [Fact]
    public void ABrokenListenerIsReportedWhenTheFileIsLoaded()
    {
        var root = SceneObject.CreateDormant("View", rectTransform: true);
        var button = root.AddComponent<Button>();
        button.OnClick.PersistentListeners.Add(new PersistentListener(root, "Vanish"));
        string json = ObjectTreeSerializer.Serialize(root);

        // The result is dropped because loading alone must report the listener, before any
        // instantiation or click.
        ObjectTreeSerializer.Deserialize(json, "View.json");
        var error = Assert.Single(LogOf(LogType.Error));
        Assert.Contains("'View' has no public method 'Vanish'", error);
    }
}
