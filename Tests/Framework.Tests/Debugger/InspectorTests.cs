/*
 * Checks the debugger's Inspector tab by selecting an object, reading the GUI records that are
 * drawn and typing or clicking as a user would. The constructor starts one debugger per test; Show
 * then puts an object into CurrentSelected and opens the tab, with the object's transform as the
 * component first shown. The static Cases table feeds one theory that runs the same check on each
 * kind of component, while the other tests cover single behaviours. The helpers at the end find
 * controls by position: Pane gives the right column, LabelOf a row in it, and FieldsIn and
 * ToggleOf the controls beside that label. Records describe what was drawn, so they are fetched
 * again after each action.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Gui;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Zarn.Framework.Debugger;

namespace Framework.Tests.Debugger;

/// <summary>The inspector tab: nothing selected, the header, the component list, each of the fifteen inspectors and how fields take what is typed.</summary>
public sealed class InspectorTests : DebuggerTestBase
{
    // Each kind: what to put on the object, the rows its inspector shows, and one edit with what it must change.
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["AudioSource"] = new(o => o.AddComponent<AudioSource>(),
            ["Audio Clip", "None(Audio Clip)", "Output", "None(Audio Mixer Group)", "Mute", "Bypass Effects", "Bypass Listener Effects", "Bypass Reverb Zones",
             "Play On Awake", "Loop", "Priority", "Volume", "Pitch", "Stereo Pan", "Spatial Blend", "Reverb Zone Mix", "3D Sound Settings", "Doppler Level",
             "Spread", "Volume Rolloff", "Logarithmic", "Linear", "Custom", "Min Distance", "Max Distance"],
            t => t.ToggleIn("Loop"), c => ((AudioSource)c).Loop),
        ["BoxCollider"] = new(o => o.AddComponent<BoxCollider>(),
            ["Is Trigger", "Material", "None(Physic Material)", "Center", "Size", "X", "Y", "Z"],
            t => t.TypeIn("Size", 0, "2.5"), c => ((BoxCollider)c).Size == new Vector3(2.5f, 1, 1)),
        ["Camera"] = new(o => o.AddComponent<Camera>(),
            ["Clear Flags", "Skybox", "SolidColor", "Depth", "DontClear", "Background", "R", "G", "B", "A", "Culling Mask", "Field Of View", "60.00"],
            t => t.Choose("Skybox"), c => ((Camera)c).ClearFlags == CameraClearFlags.Skybox),
        ["Canvas"] = new(o => o.AddComponent<Canvas>(),
            ["Render Mode", "Screen Space - Overlay", "Screen Space - Camera", "World Space", "Pixel Prefect", "Sort Order", "Target Display", "Additional Shader Channels", "None"],
            t => t.TypeIn("Sort Order", 0, "3"), c => ((Canvas)c).SortingOrder == 3),
        ["CanvasGroup"] = new(o => o.AddComponent<CanvasGroup>(),
            ["Alpha", "1.00", "Interactable", "Blocks Raycasts", "Ignore Parent Groups"],
            t => t.ToggleIn("Interactable"), c => !((CanvasGroup)c).Interactable),
        ["CanvasScaler"] = new(o => o.AddComponent<CanvasScaler>(),
            ["UI Scale Mode", "ConstantPixelSize", "ScaleWithScreenSize", "ConstantPhysicalSize", "Scale Factor", "Reference Pixels Per Unit"],
            t => t.Choose("ScaleWithScreenSize"), c => ((CanvasScaler)c).UiScaleMode == ScaleMode.ScaleWithScreenSize),
        ["CapsuleCollider"] = new(o => o.AddComponent<CapsuleCollider>(),
            ["Is Trigger", "Material", "Center", "Radius", "Height", "Direction", "X-Axis", "Y-Axis", "Z-Axis"],
            t => t.Choose("Z-Axis"), c => ((CapsuleCollider)c).Direction == 2),
        ["Light"] = new(o => o.AddComponent<Light>(),
            ["Type", "Spot", "Directional", "Point", "Area", "Range", "Color", "Intensity", "Shadow Type", "No Shadows", "Hard Shadows", "Soft Shadows",
             "Cookie", "None(Texture)", "Cookie Size", "Flare", "None(Flare)", "Render Mode", "Auto", "Important", "Not Important", "Culling Mask", "-1"],
            t => t.TypeIn("Intensity", 0, "2"), c => ((Light)c).Intensity == 2),
        ["MeshCollider"] = new(o => o.AddComponent<MeshCollider>(),
            ["Convex", "Is Trigger", "Material", "Mesh", "None(Mesh)"],
            t => t.ToggleIn("Convex"), c => ((MeshCollider)c).Convex),
        ["MeshFilter"] = new(o => { var filter = o.AddComponent<MeshFilter>(); filter.Mesh = new Mesh("Cube"); return filter; }, ["Mesh", "Cube"], null, null),
        ["MeshRenderer"] = new(o => { var renderer = o.AddComponent<MeshRenderer>(); renderer.SharedMaterials = ["Stone", null]; return renderer; },
            ["Meterials", "Element 0", "Stone", "Element 1", "None(Material)", "Lighting", "Cast Shadows", "On", "Off", "TwoSided", "ShadowsOnly", "Receive Shadows"],
            t => t.Choose("TwoSided"), c => ((MeshRenderer)c).ShadowCastingMode == ShadowCastingMode.TwoSided),
        ["RectTransform"] = new(o => o.AddComponent<RectTransform>(),
            ["Position", "Size Delta", "Width", "Height", "Anchors", "Min", "Max", "Pivot", "Rotation", "Scale"],
            t => t.TypeIn("Pivot", 0, "0.25"), c => ((RectTransform)c).Pivot == new Vector2(0.25f, 0.5f)),
        ["Rigidbody"] = new(o => o.AddComponent<Rigidbody>(),
            ["Mass", "Drag", "Angular Drag", "Use Gravity", "Is Kinematic", "Interpolate", "None", "Interpolate", "Extrapolate", "Collision Detection",
             "Discrete", "Continuous", "Continuous Dynamic", "Continuous Speculative", "Constraints", "FreezePositionX", "FreezeRotationZ", "FreezePosition",
             "FreezeRotation", "FreezeAll", "Info", "Velocity", "(0.00, 0.00, 0.00)", "Inertia Tensor", "(1.00, 1.00, 1.00)", "Inertia Tensor Rotation",
             "(0.00000, 0.00000, 0.00000, 1.00000)", "Local Center of Mass", "World Center of Mass", "Is Sleep", "False"],
            t => t.Choose("FreezeAll"), c => ((Rigidbody)c).Constraints == RigidbodyConstraints.FreezeAll),
        ["SphereCollider"] = new(o => o.AddComponent<SphereCollider>(),
            ["Is Trigger", "Material", "Center", "Radius"],
            t => t.TypeIn("Radius", 0, "3"), c => ((SphereCollider)c).Radius == 3),
        ["Transform"] = new(o => o.Transform,
            ["Position", "Rotation", "Scale"],
            t => t.TypeIn("Position", 1, "7"), c => ((Transform)c).LocalPosition == new Vector3(0, 7, 0)),
    };

    private readonly DebuggerComponent _debugger;

    public InspectorTests()
    {
        // A large screen, so the widest and the longest inspectors fit their pane without scrolling.
        Screen.SetSize(4000, 2000);
        // The debugger starts before a test creates its objects, so its hierarchy snapshot lacks
        // them until Repaint is clicked; Show avoids this by setting the selection directly.
        _debugger = StartDebugger();
    }

    /// <summary>
    /// Passes just the key to the theory, which looks the case up again, so each kind is reported
    /// as a test under its own name.
    /// </summary>
    public static TheoryData<string> Kinds => new(Cases.Keys);

    [Fact]
    public void WithNothingSelectedItSaysSoAndNothingElse()
    {
        Open(_debugger, "Inspector");

        Assert.Equal(InspectorWindow.NothingSelected, Find(GuiRecordKind.Label, "未").Text);
        // An exact list: the tab buttons remain and the inspector adds no button of its own.
        Assert.Equal(["FPS：0", "Console", "Hierarchy", "Inspector"], Texts(GuiRecordKind.Button));
        Assert.Empty(Texts(GuiRecordKind.TextField));
    }

    [Fact]
    public void AnObjectSelectedInTheHierarchyShowsItsHeaderComponentsAndTransform()
    {
        var target = new SceneObject("灯塔 Lighthouse") { Tag = "Player", Layer = Layers.UI };
        target.AddComponent<BoxCollider>();
        Open(_debugger, "Hierarchy");
        Driver.ClickButton("Repaint"); // the tree is a snapshot taken when the debugger started
        Driver.ClickButton("灯塔 Lighthouse");

        Driver.ClickButton("Inspector");

        Assert.Equal("灯塔 Lighthouse", Find(GuiRecordKind.TextField, "灯塔").Text);
        Assert.True(GuiQuery.IsTextVisible("Tag:Player"));
        Assert.True(GuiQuery.IsTextVisible("Layer:UI"));
        Assert.True(GuiQuery.Records.First(r => r.Kind == GuiRecordKind.Toggle).On); // the active flag, without caption
        // The transform comes first and is the entry switched on when the inspector opens, which
        // is why tests click a component button only for other kinds.
        Assert.Equal(["Transform", "BoxCollider"], ComponentList().Select(r => r.Text));
        Assert.True(ComponentList()[0].On);
        // The length filter drops the one-letter axis captions X, Y and Z, leaving the row names.
        Assert.Equal(["Position", "Rotation", "Scale"], PaneLabels().Where(l => l.Length > 1).ToList());
    }

    [Fact]
    public void TheHeaderSetsTheActiveFlagAndTheNameAtOnce()
    {
        var target = new SceneObject("Old");
        Show(target);

        // No Escape or Enter follows, so the name has to be written while the field still has the
        // keyboard.
        TypeInto(Find(GuiRecordKind.TextField, "Old"), "新名字");
        Assert.Equal("新名字", target.Name);

        // The active flag is found by its empty caption, since the component toggles carry their
        // type names.
        Driver.Click(Center(GuiQuery.Records.First(r => r.Kind == GuiRecordKind.Toggle && r.Text.Length == 0)));
        Assert.False(target.ActiveSelf);
        // An inactive object stays selected and inspected, so it can be switched on again from the
        // same header.
        Assert.True(GuiQuery.IsTextVisible("Position"));
    }

    [Fact]
    public void ADestroyedSelectionShowsNothingSelected()
    {
        var target = new SceneObject("Doomed");
        Show(target);

        EngineObject.Destroy(target);
        // Destruction takes effect at the end of the first frame, so the second one is needed to
        // draw the inspector without the object. The test leaves CurrentSelected alone: the
        // inspector itself must notice that the object is gone.
        Frames(2);

        Assert.True(GuiQuery.IsTextVisible(InspectorWindow.NothingSelected));
        Assert.False(GuiQuery.IsTextVisible("Position"));
    }

    [Fact]
    public void ARectangularTransformIsEditedByItsOwnInspector()
    {
        Show(new SceneObject("Panel", null, rectTransform: true));

        Assert.Equal("RectTransform", Find(GuiRecordKind.Toggle, "Rect").Text);
        Assert.Contains("Size Delta", PaneLabels());
        Assert.Contains("Anchors", PaneLabels());
        // Inspectors are looked up by the component type's full name, so a RectTransform gets its
        // own entry rather than the one for Transform.
        Assert.IsType<RectTransfromInspector>(_debugger.InspectorWindow!.Inspectors[typeof(RectTransform).FullName!]);
    }

    [Fact]
    public void AKindWithoutAnInspectorIsNamedUnsupported()
    {
        var target = new SceneObject("Picture", null, rectTransform: true);
        target.AddComponent<Image>();
        Show(target);

        Driver.ClickButton("Image");

        Assert.True(GuiQuery.IsTextVisible(InspectorWindow.Unsupported));
        // The whole label list is compared, so no row of the previously shown transform may remain
        // beside the message.
        Assert.Equal([InspectorWindow.Unsupported], PaneLabels());
    }

    [Fact]
    public void ThereIsOneInspectorForEachOfTheFifteenKinds()
    {
        Frames();

        Assert.Equal(Cases.Count, _debugger.InspectorWindow!.Inspectors.Count);
        // The leading dot forces a match on the whole type name: a key ending in ".RectTransform"
        // also ends in "Transform", but not in ".Transform". Together with the equal counts this
        // rules out both a missing kind and an extra one.
        Assert.All(Cases.Keys, kind => Assert.Contains(_debugger.InspectorWindow.Inspectors.Keys, k => k.EndsWith("." + kind, StringComparison.Ordinal)));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachInspectorShowsItsRowsAndAnEditReachesTheComponent(string kind)
    {
        // The component is added before Show, so it is in the list when the inspector first draws
        // the object.
        var test = Cases[kind];
        var target = new SceneObject("Target");
        var component = test.Add(target);
        Show(target);
        // A transform is already open at this point; another kind has to be picked in the left
        // column first.
        if (component is not Transform)
        {
            Driver.ClickButton(kind);
        }

        // Single also proves that exactly one component is switched on.
        Assert.Equal(kind, ComponentList().Single(r => r.On).Text);
        var shown = PaneTexts();
        // Looks only for presence, not order or number: Rigidbody lists "Interpolate" twice, as a
        // row and as a choice, and one occurrence satisfies both entries.
        Assert.All(test.Rows, row => Assert.Contains(row, shown));
        Assert.DoesNotContain(InspectorWindow.Unsupported, shown);
        if (test.Edit is not null)
        {
            // Cases is static and the helpers are instance methods, so the edit receives this test
            // as its argument. The result is read from the component, not from the GUI, to prove
            // that the value was written.
            test.Edit(this);
            Assert.True(test.Changed!(component), $"the edit did not reach the {kind}");
        }
    }

    [Theory]
    [InlineData("Canvas", "Sort Order", 0, 0f)] // a whole number that does not parse gives 0
    [InlineData("Light", "Intensity", 0, 0f)] // so does a number
    [InlineData("Transform", "Position", 0, 4f)] // a vector keeps its component
    [InlineData("Camera", "Background", 0, 0.2f)] // a colour keeps its channel
    [InlineData("AudioSource", "Min Distance", 0, 4f)] // the near distance writes only what parses
    public void ANumberThatDoesNotParse(string kind, string row, int field, float expected)
    {
        // Two policies are covered: scalar rows fall back to 0, while vector, colour and near
        // distance rows keep what they had. Starting values are set away from 0, such as 5 for the
        // sort order and 4 for the position, so that a reset and a kept value can be told apart.
        var target = new SceneObject("Target", null, rectTransform: kind == "Canvas");
        Component component = kind switch
        {
            "Canvas" => target.AddComponent<Canvas>(),
            "Light" => target.AddComponent<Light>(),
            "Camera" => target.AddComponent<Camera>(),
            "AudioSource" => target.AddComponent<AudioSource>(),
            _ => target.Transform,
        };
        // Wraps the property in a delegate so that it is read after the edit; the integer sort
        // order is widened to float to share one expected type.
        Func<float> read = component switch
        {
            Canvas canvas => () => canvas.SortingOrder,
            Light light => () => light.Intensity,
            Camera camera => () => camera.BackgroundColor.R,
            AudioSource source => () => source.MinDistance,
            _ => () => target.Transform.LocalPosition.X,
        };
        (component as Canvas)?.SortingOrder = 5;
        (component as Camera)?.BackgroundColor = new Color(0.2f, 0.3f, 0.4f);
        (component as AudioSource)?.MinDistance = 4;
        // Set for every kind, though only the Transform case reads it back.
        target.Transform.LocalPosition = new Vector3(4, 0, 0);
        Show(target);
        if (component is not Transform)
        {
            Driver.ClickButton(kind);
        }

        // "x1" contains a digit, so a parser that skipped the leading letter would give 1 and fail
        // each case.
        TypeIn(row, field, "x1");

        Assert.Equal(expected, read(), 5);
    }

    [Fact]
    public void TypingKeepsADecimalPointOrAMinusOnTheWayToANumber()
    {
        var target = new SceneObject("Target");
        Show(target);
        var x = FieldsIn("Position")[0];
        TypeInto(x, "1.");
        // "1." already parses as 1 and is written at once, yet the field must keep the typed text;
        // redrawing it from the value would give "1" and lose the point.
        Assert.Equal(1f, target.Transform.LocalPosition.X);
        Assert.Equal("1.", FieldsIn("Position")[0].Text);

        // Goes to the field that still has the keyboard, making "1." into "1.5".
        Driver.Type("5");
        Assert.Equal(1.5f, target.Transform.LocalPosition.X);

        // A lone "-" does not parse, so Y keeps its 0 until the 2 completes "-2". X must stay 1.5
        // although the whole vector is written.
        TypeInto(FieldsIn("Position")[1], "-");
        Driver.Type("2");
        Assert.Equal(new Vector3(1.5f, -2, 0), target.Transform.LocalPosition);

        // Once no field has the keyboard, fields show the values again.
        Driver.PressKey(Key.Escape);
        Assert.Equal(["1.5", "-2", "0"], FieldsIn("Position").Select(f => f.Text));
    }

    [Fact]
    public void AColourChannelIsTypedOutOf255()
    {
        var camera = new SceneObject("Target").AddComponent<Camera>();
        Show(camera.SceneObject);
        Driver.ClickButton("Camera");

        // Field 1 is green. 51 / 255 = 0.2 is stored, and 0.2 * 255 shows as 51 again once Escape
        // releases the keyboard; the alpha of 1 shows as 255.
        TypeIn("Background", 1, "51");
        Driver.PressKey(Key.Escape);

        Assert.Equal(0.2f, camera.BackgroundColor.G, 5);
        Assert.Equal(["0", "51", "0", "255"], FieldsIn("Background").Select(f => f.Text));
    }

    [Fact]
    public void AnUntouchedInspectorWritesNothing()
    {
        var target = new SceneObject("Target");
        target.Transform.LocalEulerAngles = new Vector3(30, 45, 60);
        var rotation = target.Transform.LocalRotation;
        Show(target);
        // Taken after Show, so that only writes made while the inspector is merely drawn can move
        // it.
        long version = Transform.GlobalVersion;

        Frames(10);

        Assert.Equal(version, Transform.GlobalVersion);
        // Rotation is shown as angles but stored as a quaternion; writing the converted angles
        // back each frame could shift it slightly, hence the exact comparison.
        Assert.Equal(rotation, target.Transform.LocalRotation);
    }

    [Fact]
    public void AConstraintToggleIsOnOnlyForExactlyItsSetAndReplacesTheWholeSet()
    {
        var body = new SceneObject("Target").AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotationY;
        Show(body.SceneObject);
        Driver.ClickButton("Rigidbody");
        // FreezePositionX is part of the set, but its toggle stays off because the set also holds
        // FreezeRotationY: toggles compare the whole value, not single bits.
        Assert.DoesNotContain(GuiQuery.Records, r => r.Kind == GuiRecordKind.Toggle && r.On && r.Text.StartsWith("Freeze", StringComparison.Ordinal));

        Choose("FreezePositionX");

        // FreezeRotationY is gone: choosing a toggle assigns its value instead of adding to the
        // set.
        Assert.Equal(RigidbodyConstraints.FreezePositionX, body.Constraints);
        Assert.True(Find(GuiRecordKind.Toggle, "FreezePositionX").On);
    }

    [Fact]
    public void TheAreaToggleStandsForAreaAndDiscLights()
    {
        var light = new SceneObject("Target").AddComponent<Light>();
        light.Type = LightType.Disc;
        Show(light.SceneObject);
        Driver.ClickButton("Light");

        Assert.True(Find(GuiRecordKind.Toggle, "Area").On);
        // The rows depend on the light type: an area light has no Range row, and Spot Angle
        // appears once Spot is chosen.
        Assert.DoesNotContain("Range", PaneLabels());
        Choose("Spot");
        Assert.Equal(LightType.Spot, light.Type);
        Assert.Contains("Spot Angle", PaneLabels());
        Choose("Area");
        // The toggle shows two types but writes one, so a Disc light that is switched away and
        // back ends as Rectangle.
        Assert.Equal(LightType.Rectangle, light.Type);
    }

    [Fact]
    public void AMeshColliderIsATriggerOnlyWhileConvex()
    {
        var collider = new SceneObject("Target").AddComponent<MeshCollider>();
        // Convex is set first because a trigger requires it.
        collider.Convex = true;
        collider.IsTrigger = true;
        Show(collider.SceneObject);
        Driver.ClickButton("MeshCollider");
        Assert.True(ToggleOf("Is Trigger").Enabled);

        ToggleIn("Convex");

        Assert.False(collider.Convex);
        // Leaving convex also clears the trigger flag, so the disabled toggle cannot hide a flag
        // that is still on.
        Assert.False(collider.IsTrigger);
        Assert.False(ToggleOf("Is Trigger").Enabled);
    }

    [Fact]
    public void ACustomRolloffLeavesTheNearDistanceToTheCurve()
    {
        var source = new SceneObject("Target").AddComponent<AudioSource>();
        Show(source.SceneObject);
        Driver.ClickButton("AudioSource");
        Assert.Single(FieldsIn("Min Distance"));

        Choose("Custom");

        Assert.Equal(AudioRolloffMode.Custom, source.RolloffMode);
        // FieldsIn finds the row by its label and would throw without it, so an empty result means
        // that the row is still there but no longer has a field.
        Assert.Empty(FieldsIn("Min Distance"));
        Assert.True(GuiQuery.IsTextVisible("Controlled by curve"));
    }

    // Selects the object and opens the inspector on it.
    private void Show(SceneObject target)
    {
        // Selecting first means that the first inspector drawn is already the one for this object.
        _debugger.CurrentSelected = target;
        Open(_debugger, "Inspector");
    }

    // The toggles of the left column, one per component.
    private List<GuiRecord> ComponentList()
    {
        var pane = Pane();
        // Left of the right column and not above its top edge: the second condition leaves out the
        // header's toggles, such as the active flag.
        return GuiQuery.Records.Where(r => r.Kind == GuiRecordKind.Toggle && r.Rect.X < pane.Rect.X && r.Rect.Y >= pane.Rect.Y).ToList();
    }

    /// <summary>
    /// Takes the last scroll view among the records. The other helpers measure from it, so a scroll
    /// view recorded after the right column would shift what they find.
    /// </summary>
    private GuiRecord Pane() => GuiQuery.Records.Where(r => r.Kind == GuiRecordKind.ScrollView).Last();

    // What the right column shows: its labels, and the captions of its toggles.
    private List<string> PaneTexts()
    {
        var pane = Pane();
        // Toggles without a caption are left out, as they would add only empty strings.
        return GuiQuery.Records.Where(r => r.Kind is GuiRecordKind.Label or GuiRecordKind.Toggle && In(r, pane) && r.Text.Length > 0).Select(r => r.Text).ToList();
    }

    private List<string> PaneLabels()
    {
        var pane = Pane();
        // Unlike PaneTexts it leaves out the toggle captions, so a test can compare the rows
        // without the choices offered in them.
        return GuiQuery.Records.Where(r => r.Kind == GuiRecordKind.Label && In(r, pane)).Select(r => r.Text).ToList();
    }

    // The row's label, found in the right column.
    private GuiRecord LabelOf(string row)
    {
        var pane = Pane();
        // Needs the exact caption and takes the first match, so a caption used twice in the pane
        // leads to the earlier row; a missing one throws.
        return GuiQuery.Records.First(r => r.Kind == GuiRecordKind.Label && r.Text == row && In(r, pane));
    }

    // Inside the right column's scroll view (its content may reach beyond the visible part).
    private static bool In(GuiRecord record, GuiRecord pane) => record.Rect.X >= pane.Rect.X && record.Rect.Y >= pane.Rect.Y;

    /// <summary>
    /// True when the vertical ranges overlap. Both comparisons are strict, so rows that merely
    /// touch stay apart: with 0 to 20 and 20 to 40, 20 &lt; 20 is false.
    /// </summary>
    private static bool SameRow(GuiRecord a, GuiRecord b) => a.Rect.Y < b.Rect.YMax && b.Rect.Y < a.Rect.YMax;

    private List<GuiRecord> FieldsIn(string row)
    {
        var label = LabelOf(row);
        // Keeps the order of the records, so index 0 is X or red and 1 is Y or green. The list is
        // empty when the row has no field.
        return GuiQuery.Records.Where(r => r.Kind == GuiRecordKind.TextField && SameRow(r, label) && r.Rect.X > label.Rect.X).ToList();
    }

    private GuiRecord ToggleOf(string row)
    {
        var label = LabelOf(row);
        // For toggles whose caption is a separate label to their left; Choose handles those that
        // carry their own caption.
        return GuiQuery.Records.First(r => r.Kind == GuiRecordKind.Toggle && SameRow(r, label) && r.Rect.X > label.Rect.X);
    }

    private void ToggleIn(string row) => Driver.Click(Center(ToggleOf(row)));

    private void TypeIn(string row, int field, string text)
    {
        TypeInto(FieldsIn(row)[field], text);
        // Escape takes the keyboard away from the field, so that later reads show the stored value
        // rather than the typed text.
        Driver.PressKey(Key.Escape);
    }

    private void Choose(string caption)
    {
        var pane = Pane();
        // Limited to the pane because the component list on the left also consists of toggles with
        // captions.
        Driver.Click(Center(GuiQuery.Records.First(r => r.Kind == GuiRecordKind.Toggle && r.Text == caption && In(r, pane))));
    }

    /// <summary>
    /// Edit and Changed belong together: both are null for a kind whose inspector is only shown, as
    /// with MeshFilter, and the theory reads Changed only after checking Edit.
    /// </summary>
    private sealed record Case(Func<SceneObject, Component> Add, string[] Rows, Action<InspectorTests>? Edit, Func<Component, bool>? Changed);
}
