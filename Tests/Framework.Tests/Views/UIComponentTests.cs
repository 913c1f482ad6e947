/*
 * Exercises the synchronous interface of UIComponent: loading, opening, finding, closing and
 * unloading views by name or by type. Tests write templates with WriteView, build a canvas with
 * CreateCanvas, and compare the calls a RecordingView has noted with the state of the layers and
 * the registry. Views are registered by name, and a name stays taken until it is unloaded. The
 * last test covers the asynchronous forms when no asset loader exists.
 */
using System.Numerics;
using Engine.Core;
using Zarn.Framework.UI;

namespace Framework.Tests.Views;

public sealed class UIComponentTests : ViewTestBase
{
    [Fact]
    public void TheFiveLayersComeFirstAndStretchOverTheCanvas()
    {
        // Both placed children exist before the UIComponent is added, yet the layers must still
        // take indices 0 to 4 and push them back.
        var ui = CreateCanvas("Placed", "AlsoPlaced");

        string[] names = Enumerable.Range(0, ui.Transform.ChildCount).Select(i => ui.Transform.GetChild(i).SceneObject.Name).ToArray();
        Assert.Equal(new[] { "BOTTOM", "COMMON", "POP", "CONST", "TOP", "Placed", "AlsoPlaced" }, names);
        foreach (var level in Enum.GetValues<ViewLevel>())
        {
            var layer = ui.GetLayer(level);
            // The numeric value of a ViewLevel is also the child index of its layer, so the enum
            // order and the order of the layers must change together.
            Assert.Same(ui.Transform.GetChild((int)level), layer);
            Assert.Equal(Layers.NameToLayer("UI"), layer.SceneObject.Layer);
            // Anchors at the two corners with zero offsets make a layer fill its parent, so its
            // size equals the 1080 by 1920 canvas.
            Assert.Equal((Vector2.Zero, Vector2.One), (layer.AnchorMin, layer.AnchorMax));
            Assert.Equal((Vector2.Zero, Vector2.Zero), (layer.OffsetMin, layer.OffsetMax));
            Assert.Equal(Resolution, layer.Rect.Size);
        }

        Assert.Equal(Resolution, ui.Resolution);
        Assert.NotNull(ui.Canvas);
    }

    [Fact]
    public void OpenViewInitialisesOnceThenOpensEveryTime()
    {
        WriteView("Views/Menu");
        var ui = CreateCanvas();
        var data = new object();

        var view = ui.OpenView<RecordingView>("Menu", "Views/Menu", ViewLevel.COMMON, data: data);
        // The level counts only when the view is created. This call asks for POP, but the
        // registered view stays in COMMON, as the last assertion shows.
        var again = ui.OpenView<RecordingView>("Menu", "Views/Menu", ViewLevel.POP, instant: true);

        Assert.NotNull(view);
        Assert.Same(view, again);
        Assert.Equal(new[] { "init", "open", "open instant" }, view.Calls);
        // The entries come from init, the first open and the second open. The second open passed
        // no data, so it records null and not the earlier object.
        Assert.Equal(new[] { data, data, null }, view.Data);
        Assert.Equal("Menu", view.Name);
        Assert.Equal("Menu", view.SceneObject.Name);
        Assert.Same(ui.GetLayer(ViewLevel.COMMON), view.Transform.Parent);
    }

    [Fact]
    public void LoadViewRegistersWithoutOpeningAndKeepsTheTemplatesActiveState()
    {
        // RecordingView reads IsOpened from the active flag of its object, so an inactive template
        // stays unopened until OnOpen activates it.
        WriteView("Hidden", active: false);
        var ui = CreateCanvas();

        var view = ui.LoadView<RecordingView>("Hidden", "Hidden", ViewLevel.POP);

        Assert.NotNull(view);
        Assert.Equal(new[] { "init" }, view.Calls);
        Assert.False(view.IsOpened);
        Assert.Same(ui.GetLayer(ViewLevel.POP), view.Transform.Parent);
        Assert.True(ui.HasView("Hidden"));
        Assert.Same(view, ui.GetView<RecordingView>("Hidden"));

        // A second load of the name changes nothing and does not hand back the registered view.
        Assert.Null(ui.LoadView<RecordingView>("Hidden", "Hidden"));
        Assert.Equal(new[] { "init" }, view.Calls);
        Assert.Equal(1, ui.GetLayer(ViewLevel.POP).ChildCount);

        // TryOpenView takes no path: it opens a view that is already registered and gives null for
        // an unknown name.
        Assert.Same(view, ui.TryOpenView<RecordingView>("Hidden"));
        Assert.Equal(new[] { "init", "open" }, view.Calls);
    }

    [Fact]
    public void MissingTemplatesAndUnknownNamesFailQuietly()
    {
        var ui = CreateCanvas();

        Assert.Null(ui.LoadView<RecordingView>("Nope", "Nope"));
        Assert.Null(ui.OpenView<RecordingView>("Nope", "Nope"));
        Assert.Null(ui.TryOpenView<RecordingView>("Nope"));
        Assert.Null(ui.GetView<RecordingView>("Nope"));
        Assert.False(ui.HasView("Nope"));
        Assert.False(ui.CloseView("Nope"));
        Assert.False(ui.UnloadView("Nope"));
        // A missing template is reported only by the null result and leaves the log empty, unlike
        // a template that loads but has no view component.
        Assert.Empty(Log);
        Assert.All(Enum.GetValues<ViewLevel>(), level => Assert.Equal(0, ui.GetLayer(level).ChildCount));
    }

    [Fact]
    public void AViewOfAnotherTypeStaysRegisteredButIsNotReturned()
    {
        WriteView("Plain");
        var ui = CreateCanvas();

        // The null result here does not mean that nothing happened: the RecordingView has been
        // registered, initialised and opened. Only the conversion to OtherView failed.
        Assert.Null(ui.OpenView<OtherView>("Plain", "Plain"));

        Assert.True(ui.HasView("Plain"));
        var view = ui.GetView<RecordingView>("Plain")!;
        Assert.Equal(new[] { "init", "open" }, view.Calls);
        // GetView differs from OpenView on a type mismatch: it throws, while an unknown name gives
        // null.
        Assert.Throws<InvalidCastException>(() => ui.GetView<OtherView>("Plain"));
    }

    [Fact]
    public void ATemplateWithoutAViewIsReportedAndLeavesNothingBehind()
    {
        // WriteView adds a CanvasGroup by itself, so this root has a group and an image but
        // nothing that acts as a view.
        WriteView("NoView", components: "{ \"type\": \"Image\" }");
        var ui = CreateCanvas();

        Assert.Null(ui.OpenView<RecordingView>("NoView", "NoView"));
        // A frame passes before the children are counted, so the test allows the rejected object
        // to be removed later than the call.
        Frames(1);

        Assert.False(ui.HasView("NoView"));
        Assert.Equal(0, ui.GetLayer(ViewLevel.COMMON).ChildCount);
        Assert.Contains(LogOf(LogType.Error), m => m.Contains("'NoView'") && m.Contains("no view component"));
    }

    [Fact]
    public void TypedFormsTakeTheNameAndThePathFromTheClass()
    {
        // The file name equals the class name, which is where the typed calls without a path look
        // for their template.
        WriteView("OtherView", components: "{ \"type\": \"OtherView\" }");
        WriteView("Elsewhere/Other", components: "{ \"type\": \"OtherView\" }");
        var ui = CreateCanvas();

        var view = ui.OpenView<OtherView>(ViewLevel.POP);
        Assert.NotNull(view);
        Assert.Equal("OtherView", view.Name);
        Assert.True(ui.HasView<OtherView>());
        Assert.Same(view, ui.GetView<OtherView>());
        Assert.Same(view, ui.TryOpenView<OtherView>(instant: true));
        Assert.True(ui.CloseView<OtherView>(instant: true));
        Assert.Equal(new[] { "init", "open", "open instant", "close instant" }, view.Calls);

        // The name comes from the type, so a second path cannot register a second copy.
        Assert.Null(ui.LoadView<OtherView>("Elsewhere/Other"));
        // Unloading frees the name at once. No frame runs before the next load, which now succeeds
        // from the second path.
        Assert.True(ui.UnloadView<OtherView>());
        Assert.NotNull(ui.LoadView<OtherView>("Elsewhere/Other"));
        Assert.Same(ui.GetLayer(ViewLevel.COMMON), ui.GetView<OtherView>()!.Transform.Parent);
    }

    [Fact]
    public void UnloadViewDestroysTheViewWithoutClosingIt()
    {
        WriteView("Menu");
        var ui = CreateCanvas();
        var view = ui.OpenView<RecordingView>("Menu", "Menu")!;

        Assert.True(ui.UnloadView("Menu"));
        Frames(1);

        // No "close" appears, so cleanup that must happen on unload belongs in OnUnload and not
        // only in OnClose. The list can still be read after the object is destroyed.
        Assert.Equal(new[] { "init", "open", "unload" }, view.Calls);
        Assert.False(view.IsAlive());
        Assert.False(ui.HasView("Menu"));
        Assert.False(ui.UnloadView("Menu"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CloseAllViewClosesEveryViewInRegistrationOrder(bool unload)
    {
        WriteView("A");
        WriteView("B");
        var ui = CreateCanvas();
        var journal = new List<string>();
        // B is registered first so that registration order differs from alphabetical order. A is
        // only loaded, never opened, and is still expected to receive the close.
        var b = ui.OpenView<RecordingView>("B", "B")!;
        var a = ui.LoadView<RecordingView>("A", "A", ViewLevel.POP)!;
        // The shared journal is attached after loading, so it leaves out the init and open calls
        // and holds only what CloseAllView causes.
        a.Journal = b.Journal = journal;

        ui.CloseAllView(unload);
        Frames(1);

        // With unload, each view is closed and unloaded before the next one is touched; the closes
        // do not all run first.
        string[] expected = unload
            ? ["B: close instant", "B: unload", "A: close instant", "A: unload"]
            : ["B: close instant", "A: close instant"];
        Assert.Equal(expected, journal);
        Assert.Equal(!unload, ui.HasView("A"));
        Assert.Equal(!unload, ui.HasView("B"));
        Assert.Equal(!unload, a.IsAlive());
        Assert.Equal(!unload, b.IsAlive());
    }

    [Fact]
    public void WithoutAnAssetLoaderTheAsynchronousFormsFailInTheNextFrame()
    {
        var ui = CreateCanvas();
        var results = new List<(bool, RecordingView?)>();

        ui.LoadViewAsync<RecordingView>("Menu", "bundle/menu", onCompleted: (ok, view) => results.Add((ok, view)));
        ui.OpenViewAsync<RecordingView>("Menu", "bundle/menu", onCompleted: (ok, view) => results.Add((ok, view)));
        Assert.Empty(results);
        Frames(1);

        Assert.Equal(new (bool, RecordingView?)[] { (false, null), (false, null) }, results);
        // Two requests failed but one error is expected for the path. Single returns that message,
        // whose reason is then checked.
        Assert.Contains("there is no asset loader", Assert.Single(LogOf(LogType.Error), m => m.Contains("bundle/menu")));
        Assert.False(ui.HasView("Menu"));
    }
}
