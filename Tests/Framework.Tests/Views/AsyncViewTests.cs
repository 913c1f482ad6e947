/*
 * Exercises opening and loading views by asset path, where the template comes out of a bundle and
 * the answer arrives some frames after the call. The constructor serves a path map, a manifest and
 * one bundle named "views", then starts the loader and builds a canvas, and xUnit repeats this for
 * each test. A test issues requests on the shared `_ui`, steps frames with `Frames`, then checks
 * completions, the calls recorded by the view and the log. Nothing is answered inside the call
 * itself, so assertions about results must follow the frame steps.
 */
using Engine.Bundles;
using Engine.Core;
using Framework.Tests.Resource;
using Zarn.Framework.UI;

namespace Framework.Tests.Views;

// Views whose templates come from asset bundles through the asset loader.
public sealed class AsyncViewTests : LoaderTestBase
{
    /// <summary>
    /// Serves both as the key in the path map and as the asset's name inside the bundle, so the two
    /// must stay equal for the load to find it.
    /// </summary>
    private const string MenuPath = "Assets/Views/Menu.json";

    private readonly UIComponent _ui;

    public AsyncViewTests()
    {
        // Both paths map to the one bundle, which the manifest lists with no dependencies. Menu
        // has a RecordingView at its root, while Plain is there for the load that must fail.
        ServeMap((MenuPath, "views"), ("Assets/Views/Plain.json", "views"));
        ServeManifest(("views", []));
        ServeBundle("views",
            (MenuPath, AssetKind.Template, Utf8("""{ "name": "MenuTemplate", "rectTransform": {}, "components": [ { "type": "RecordingView" } ] }""")),
            ("Assets/Views/Plain.json", AssetKind.Template, Template("Plain")));
        StartReady();
        _ui = ViewTestBase.CreateCanvas();
    }

    [Fact]
    public void OpeningANewViewInitialisesThenCompletesThenOpensInALaterFrame()
    {
        var journal = new List<string>();
        RecordingView? completed = null;
        // The frame of the call is kept so the test can show that completion came in a strictly
        // later frame.
        int called = Time.FrameCount;
        int completedIn = 0;

        _ui.OpenViewAsync<RecordingView>("Menu", MenuPath, ViewLevel.POP, instant: true, data: "hello", onCompleted: (ok, view) =>
        {
            Assert.True(ok);
            completed = view;
            completedIn = Time.FrameCount;
            // Copies the calls made so far at the moment of completion. Only "init" is there,
            // which proves that the open follows the callback and that a caller can still prepare
            // the view before it is shown.
            journal.AddRange(view!.Calls.Select(c => "before completion: " + c));
        });
        Assert.Null(completed);
        Frames(6);

        Assert.NotNull(completed);
        Assert.True(completedIn > called);
        Assert.Equal(["before completion: init"], journal);
        Assert.Equal(["init", "open instant"], completed!.Calls);
        // The same data is delivered twice, once to OnInit and once to OnOpen, since RecordingView
        // adds an entry in each.
        Assert.Equal(["hello", "hello"], completed.Data);
        Assert.Equal("Menu", completed.SceneObject.Name);
        Assert.Same(_ui.GetLayer(ViewLevel.POP), completed.Transform.Parent);
        Assert.Same(completed, _ui.GetView<RecordingView>("Menu"));
    }

    [Fact]
    public void ARegisteredNameIsLeftAloneByALoadAndOpenedByAnOpenWithoutCompletion()
    {
        _ui.LoadViewAsync<RecordingView>("Menu", MenuPath);
        Frames(6);
        var view = _ui.GetView<RecordingView>("Menu")!;
        Assert.Equal(["init"], view.Calls);
        int completions = 0;

        // The name is already registered, so neither request calls back. The load changes nothing
        // and the open acts on the existing view, which is why the calls grow from "init" to
        // "init", "open".
        _ui.LoadViewAsync<RecordingView>("Menu", MenuPath, onCompleted: (_, _) => completions++);
        _ui.OpenViewAsync<RecordingView>("Menu", MenuPath, onCompleted: (_, _) => completions++);
        Frames(6);

        Assert.Equal(0, completions);
        Assert.Equal(["init", "open"], view.Calls);
        // Counts bundle requests over the whole test: three calls on the path, yet "views" was
        // requested once.
        Assert.Equal(1, RequestsFor("views"));
    }

    [Fact]
    public void TwoLoadsOfOneNameInFlightRegisterOneView()
    {
        var completions = new List<string>();

        // All three requests are made before any frame passes, so the later two find the name
        // still loading rather than registered.
        _ui.OpenViewAsync<RecordingView>("Menu", MenuPath, onCompleted: (ok, _) => completions.Add("first " + ok));
        _ui.OpenViewAsync<RecordingView>("Menu", MenuPath, onCompleted: (ok, _) => completions.Add("second " + ok));
        _ui.LoadViewAsync<RecordingView>("Menu", MenuPath, onCompleted: (ok, _) => completions.Add("third " + ok));
        Frames(6);

        // Only the request that started the load is told of success. The second open still takes
        // effect, giving one "init" and two "open" calls, while the load adds none.
        Assert.Equal(["first True"], completions);
        var layer = _ui.GetLayer(ViewLevel.COMMON);
        // Walks the layer's child indices and requires exactly one object named Menu, which would
        // catch a duplicate that the name lookup hides.
        Assert.Single(Enumerable.Range(0, layer.ChildCount), i => layer.GetChild(i).SceneObject.Name == "Menu");
        Assert.Equal(["init", "open", "open"], _ui.GetView<RecordingView>("Menu")!.Calls);
    }

    [Fact]
    public void AMistypedPathDoesNotHoldTheNameForALoadOfTheRightPath()
    {
        var completions = new List<string>();

        // The extension is wrong, so the path is missing from the map and gets no answer. If the
        // name stayed marked as loading, the second open would be taken as a repeat and its
        // callback would never run.
        _ui.OpenViewAsync<RecordingView>("Menu", "Assets/Views/Menu.jsn", onCompleted: (ok, _) => completions.Add("mistyped " + ok));
        Frames(6);
        _ui.OpenViewAsync<RecordingView>("Menu", MenuPath, onCompleted: (ok, _) => completions.Add("right " + ok));
        Frames(6);

        Assert.Equal(["right True"], completions);
        Assert.Equal(["init", "open"], _ui.GetView<RecordingView>("Menu")!.Calls);
    }

    [Fact]
    public void AFailedLoadAnswersEveryRequestWithFalseAndRegistersNothing()
    {
        var completions = new List<string>();

        _ui.LoadViewAsync<RecordingView>("Plain", "Assets/Views/Plain.json", onCompleted: (ok, view) => completions.Add($"load {ok} {view is null}"));
        _ui.OpenViewAsync<RecordingView>("Plain", "Assets/Views/Plain.json", onCompleted: (ok, view) => completions.Add($"open {ok} {view is null}"));
        Frames(6);

        // Failure is reported differently from success: each waiting request gets false and a null
        // view, in the order they were made, not just the first.
        Assert.Equal(["load False True", "open False True"], completions);
        Assert.False(_ui.HasView("Plain"));
        Assert.Contains(LogOf(LogType.Error), m => m.Contains("has no view component at its root"));
    }

    [Fact]
    public void AnUnknownPathIsNeverAnswered()
    {
        int completions = 0;

        _ui.OpenViewAsync<RecordingView>("Ghost", "Assets/Views/Ghost.json", onCompleted: (_, _) => completions++);
        Frames(6);

        Assert.Equal(0, completions);
        Assert.False(_ui.HasView("Ghost"));
        // An unmapped path shows up only in the error log. A caller waiting on the callback gets
        // neither true nor false.
        Assert.Contains(LogOf(LogType.Error), m => m.Contains("加载资源失败：Assets/Views/Ghost.json"));
    }

    [Fact]
    public void AViewSystemDestroyedBeforeTheAnswerDoesNothing()
    {
        int completions = 0;
        _ui.OpenViewAsync<RecordingView>("Menu", MenuPath, onCompleted: (_, _) => completions++);
        // One frame passes so the view system is destroyed after the request was made but before
        // its answer. The later frames give that answer time to arrive and find its owner gone.
        Frames(1);

        EngineObject.Destroy(_ui.SceneObject);
        Frames(6);

        Assert.Equal(0, completions);
        Assert.DoesNotContain(Log, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void ATypeThatDoesNotMatchGivesTrueWithoutAView()
    {
        (bool Ok, OtherView? View)? result = null;

        // The template holds a RecordingView, the base class of OtherView, so the cast to the
        // requested type fails. Loading itself succeeded, hence true with a null view, and the
        // name is registered all the same.
        _ui.LoadViewAsync<OtherView>("Menu", MenuPath, onCompleted: (ok, view) => result = (ok, view));
        Frames(6);

        Assert.Equal((true, (OtherView?)null), result);
        Assert.True(_ui.HasView("Menu"));
    }
}
