/*
 * Checks that scene object trees survive being written as JSON and read back, and that
 * hand-written JSON, faulty JSON and clones behave as expected. Most tests build a tree from
 * dormant objects or a JSON literal, pass it through ObjectTreeSerializer or
 * EngineObject.Instantiate, then inspect the resulting tree, the log or the lifecycle calls
 * recorded by Tracker. Tracker.Calls is static state shared between tests, so it must be empty
 * before a tree is built. Assets used by a test are first written into the temporary content
 * folder that the base class provides, because loading them reads those files.
 */
using System.Numerics;
using Engine.Core;
using Engine.Resources;
using Engine.Serialization;
using Engine.Tests.Resources;

namespace Engine.Tests.Serialization;

public sealed class ObjectTreeSerializerTests : ContentFolder
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so clearing here stops the lifecycle
    /// calls of one case from showing up in the exact call lists another case compares.
    /// </summary>
    public ObjectTreeSerializerTests() => Tracker.Calls.Clear();

    [Fact]
    public void ATreeOfNestedObjectsSurvivesWritingAndReading()
    {
        var root = SceneObject.CreateDormant("Root");
        root.Tag = "Player";
        root.Layer = Layers.UI;
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        root.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        root.Transform.LocalScale = new Vector3(2, 2, 1);
        // The child is created with a rect transform and the root without one, so a single round
        // trip covers both kinds of transform.
        var panel = SceneObject.CreateDormant("Panel", rectTransform: true);
        root.Transform.AddChildDirect(panel.Transform);
        var rect = panel.RectTransform!;
        rect.AnchorMin = new Vector2(0, 0.25f);
        rect.AnchorMax = new Vector2(1, 0.75f);
        rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition3D = new Vector3(5, -6, 7);
        rect.SizeDelta = new Vector2(30, 40);
        var hidden = SceneObject.CreateDormant("Hidden");
        hidden.SetActive(false);
        panel.Transform.AddChildDirect(hidden.Transform);
        // Two siblings share the name "Hidden", one inactive and one active. The checks below
        // therefore reach them by child index, since a lookup by name could not tell whether their
        // order or their active flags had been swapped.
        panel.Transform.AddChildDirect(SceneObject.CreateDormant("Hidden").Transform);

        string json = ObjectTreeSerializer.Serialize(root);
        var copy = ObjectTreeSerializer.Deserialize(json, "tree.json");

        Assert.Equal("Root", copy.Name);
        Assert.Equal("Player", copy.Tag);
        Assert.Equal(Layers.UI, copy.Layer);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        // A quaternion and its negation describe the same rotation, so the absolute dot product is
        // compared: it is 1 for equal rotations whichever sign came back. The margin absorbs
        // rounding on the way through the text.
        Assert.True(MathF.Abs(Quaternion.Dot(root.Transform.LocalRotation, copy.Transform.LocalRotation)) > 0.99999f);
        Assert.Equal(new Vector3(2, 2, 1), copy.Transform.LocalScale);
        var panelCopy = copy.Transform.Find("Panel")!.SceneObject.RectTransform!;
        Assert.Equal(rect.AnchorMin, panelCopy.AnchorMin);
        Assert.Equal(rect.AnchorMax, panelCopy.AnchorMax);
        Assert.Equal(rect.Pivot, panelCopy.Pivot);
        Assert.Equal(rect.AnchoredPosition3D, panelCopy.AnchoredPosition3D);
        Assert.Equal(rect.SizeDelta, panelCopy.SizeDelta);
        Assert.Equal(2, panelCopy.ChildCount);
        Assert.False(panelCopy.GetChild(0).SceneObject.ActiveSelf);
        Assert.True(panelCopy.GetChild(1).SceneObject.ActiveSelf);
        // A tree that was only read belongs to no scene until something attaches it.
        Assert.Null(copy.Scene);
        // Writing the copy again must give identical text, which also catches a written property
        // that has no assertion of its own above.
        Assert.Equal(json, ObjectTreeSerializer.Serialize(copy));
    }

    [Fact]
    public void EveryValueKindSurvivesWritingAndReading()
    {
        // The assets must be on disk before the Load calls further down. The picture is two pixels
        // wide: x = 0 gives red 0 and x = 1 gives red 255.
        Write("Resources/UI/Dot.png", Png(2, 1, (x, _) => ((byte)(x * 255), 0, 0, 255)));
        Write("Resources/Text/Notes.txt", "hello");
        Write("Resources/Views/Item.json", """{ "name": "Item" }""");
        var root = SceneObject.CreateDormant("Root");
        var child = SceneObject.CreateDormant("Child");
        root.Transform.AddChildDirect(child.Transform);
        // Two components of the same type sit on one object, so a reference to the second needs
        // more than an object path and a type. This is what forces the "index": 1 checked at the
        // end.
        var probe = child.AddComponent<Tracker>();
        var second = child.AddComponent<Tracker>();
        var all = root.AddComponent<AllKinds>();
        all.Flag = true;
        all.Count = -7;
        all.Big = long.MaxValue;
        all.Speed = 0.1f;
        all.Precise = Math.PI;
        // A character outside ASCII here, and quotation marks in the title below, exercise
        // encoding and escaping.
        all.Letter = '雾';
        all.Title = "灯塔 \"quoted\"";
        all.Mood = Mood.Angry;
        all.V2 = new Vector2(1, 2);
        all.V3 = new Vector3(1, 2, 3);
        all.V4 = new Vector4(1, 2, 3, 4);
        all.Q = Quaternion.Normalize(new Quaternion(0.1f, 0.2f, 0.3f, 0.9f));
        all.Tint = new Color(1, 0.5f, 0, 0.25f);
        all.Area = new Rect(1, 2, 3, 4);
        all.Maybe = 5;
        all.Names = new List<string> { "a", "b" };
        all.Numbers = new[] { 3, 4 };
        all.Nested = new Settings { Duration = 2.5f, Mood = Mood.Angry, Steps = { 1, 2 } };
        all.Pair = new Pair { A = 9, B = "nine" };
        all.Target = child;
        all.Other = second;
        all.Where = child.Transform;
        all.Trackers = new List<Tracker> { probe, second };
        // Inside Engine.Tests the bare name Resources binds to the namespace
        // Engine.Tests.Resources, so the class has to be written with its full name.
        all.Texture = Engine.Resources.Resources.Load<Texture2D>("UI/Dot");
        all.Icon = Engine.Resources.Resources.Load<Sprite>("UI/Dot");
        all.Notes = Engine.Resources.Resources.Load<TextAsset>("Text/Notes");
        all.Template = Engine.Resources.Resources.Load<SceneObject>("Views/Item");
        // These four numbers differ so that the single check further down can tell them apart:
        // Prop and Secret must come back as 11 and 12, while Skipped and AlsoSkipped must fall
        // back to 0.
        all.Prop = 11;
        all.Secret = 12;
        all.Skipped = 13;
        all.AlsoSkipped = 14;
        all.Entries.Add(new Settings { Duration = 3 });

        string json = ObjectTreeSerializer.Serialize(root);
        var read = ObjectTreeSerializer.Deserialize(json, "kinds.json").GetComponent<AllKinds>()!;

        Assert.Equal((true, -7, long.MaxValue, 0.1f, Math.PI, '雾'), (read.Flag, read.Count, read.Big, read.Speed, read.Precise, read.Letter));
        Assert.Equal(all.Title, read.Title);
        Assert.Equal(Mood.Angry, read.Mood);
        Assert.Equal((all.V2, all.V3, all.V4, all.Q), (read.V2, read.V3, read.V4, read.Q));
        // The text stores a colour as two hex digits per channel, so 0.5 becomes 80 and reads back
        // as 128/255, about 0.502. Comparing the hex forms allows for that rounding, where
        // comparing the floats would fail.
        Assert.Equal(all.Tint.ToHex(), read.Tint.ToHex());
        Assert.Equal(all.Area, read.Area);
        Assert.Equal(5, read.Maybe);
        Assert.Equal(new[] { "a", "b" }, read.Names);
        Assert.Equal(new[] { 3, 4 }, read.Numbers);
        Assert.Equal((2.5f, Mood.Angry), (read.Nested.Duration, read.Nested.Mood));
        Assert.Equal(new[] { 1, 2 }, read.Nested.Steps);
        Assert.Equal((9, "nine"), (read.Pair.A, read.Pair.B));
        // References must lead into the tree that was read, so the expected objects are taken from
        // the copy and not from the original child and trackers.
        var readChild = read.SceneObject.Transform.GetChild(0).SceneObject;
        var readProbes = readChild.GetComponents<Tracker>();
        Assert.Same(readChild, read.Target);
        Assert.Same(readProbes[1], read.Other);
        Assert.Same(readChild.Transform, read.Where);
        Assert.Equal(readProbes, read.Trackers);
        // Assets are written as references and not as content: reading has to yield the very
        // instances that were loaded above.
        Assert.Same(all.Texture, read.Texture);
        Assert.Same(all.Icon, read.Icon);
        Assert.Same(all.Notes, read.Notes);
        Assert.Same(all.Template, read.Template);
        Assert.Equal((11, 12, 0, 0), (read.Prop, read.Secret, read.Skipped, read.AlsoSkipped));
        Assert.Equal(3f, Assert.Single(read.Entries).Duration);
        // Channels are written in the order red, green, blue, alpha: 1, 0.5, 0, 0.25 gives FF, 80,
        // 00, 40.
        Assert.Contains("\"Tint\": \"#FF800040\"", json);
        Assert.Contains("\"Other\": {\n", json);
        // Paths start below the root of the tree, so the direct child is just "Child". The index
        // counts from zero among components of the same type.
        Assert.Contains("\"ref\": \"Child\"", json);
        Assert.Contains("\"index\": 1", json);
        // One search covers both Skipped and AlsoSkipped, because the second name contains the
        // first.
        Assert.DoesNotContain("Skipped", json);
        Assert.DoesNotContain("Computed", json);
        Assert.DoesNotContain("Callback", json);
        Assert.Empty(LogOf(LogType.Warning));
    }

    [Fact]
    public void AnAuthoredTemplateReadsWithReadableForms()
    {
        // This literal gathers the shorthand an author may use: a single number for a uniform
        // scale, a vector with named axes, a hex colour without alpha, Euler angles in degrees,
        // and component types by full or short name. The reference to Body/Label comes before the
        // children in the text, so it can only be resolved once those objects exist.
        const string json = """
            // A tip: comments and trailing commas are fine.
            {
              "name": "Tip",
              "layer": "UI",
              "rectTransform": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
              "scale": 0.5,
              "components": [
                { "type": "Engine.Tests.Serialization.AllKinds", "Tint": "#FF0000", "V3": { "x": 1, "z": 3 },
                  "Mood": "Angry", "Other": { "ref": "Body/Label", "type": "Tracker" }, "Target": { "ref": "." },
                  "Area": [1, 2, 3, 4], "Q": [0, 0, 0, 1], },
              ],
              "children": [
                { "name": "Body", "active": false, "rotation": [0, 90, 0],
                  "children": [ { "name": "Label", "components": [ { "type": "Tracker" } ] } ] },
              ],
            }
            """;
        var tip = ObjectTreeSerializer.Deserialize(json, "Tip.json");
        var all = tip.GetComponent<AllKinds>()!;

        Assert.NotNull(tip.RectTransform);
        Assert.Equal(Vector2.One, tip.RectTransform!.AnchorMax);
        // The lone 0.5 is spread over the three axes.
        Assert.Equal(new Vector3(0.5f), tip.Transform.LocalScale);
        Assert.Equal(Color.Red, all.Tint);
        // The template names only x and z, and the omitted y is read as 0.
        Assert.Equal(new Vector3(1, 0, 3), all.V3);
        // The path "." stands for the root of the tree, which here is also the object that carries
        // the component.
        Assert.Same(tip, all.Target);
        Assert.Same(tip.Transform.Find("Body/Label")!.SceneObject.GetComponent<Tracker>(), all.Other);
        Assert.False(tip.Transform.Find("Body")!.SceneObject.ActiveSelf);
        // The angle passes through a quaternion and back, so it is compared to three decimals
        // instead of exactly.
        Assert.Equal(90f, tip.Transform.Find("Body")!.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void ReadingBuildsADormantTreeThatGoesLiveInOneBatch()
    {
        // A refers to a component on its own child, which is declared later in the text.
        const string json = """
            { "name": "A", "components": [ { "type": "Tracker", "Peer": { "ref": "B" } } ],
              "children": [ { "name": "B", "components": [ { "type": "Tracker" } ] } ] }
            """;
        var tree = ObjectTreeSerializer.Deserialize(json, "tree.json");

        // Reading alone must trigger no lifecycle calls, yet Peer is already set. A component can
        // therefore rely on its references by the time OnCreate runs.
        Assert.Empty(Tracker.Calls);
        Assert.False(tree.ActiveInHierarchy);
        Assert.NotNull(tree.GetComponent<Tracker>()!.Peer);

        var host = new SceneObject("Host");
        // Attaching the tree to a live object is what wakes it, the whole tree at once.
        tree.Transform.SetParent(host.Transform, false);

        // The batch runs in two passes, parent before child in each: B has been created before A
        // is enabled, so an OnEnable may use other objects of the tree.
        Assert.Equal(new[] { "A.OnCreate", "B.OnCreate", "A.OnEnable", "B.OnEnable" }, Tracker.Calls);
    }

    [Fact]
    public void AClonePointsInnerReferencesIntoTheCopyAndKeepsOuterOnes()
    {
        var outside = new SceneObject("Outside");
        var source = new SceneObject("Source");
        var child = new SceneObject("Child", source.Transform);
        var rootProbe = source.AddComponent<Tracker>();
        var childProbe = child.AddComponent<Tracker>();
        // The two probes point at each other, a cycle that the clone has to reproduce without
        // running in circles. The list below mixes an inner object, an outer one and the cloned
        // root itself.
        rootProbe.Peer = childProbe;
        rootProbe.Outside = outside;
        rootProbe.Targets = new List<SceneObject> { child, outside, source };
        childProbe.Peer = rootProbe;
        var all = source.AddComponent<AllKinds>();
        all.Nested.Steps.Add(4);
        all.Entries.Add(new Settings { Duration = 8 });

        var copy = EngineObject.Instantiate(source);

        var copyChild = copy.Transform.GetChild(0).SceneObject;
        var copyProbe = copy.GetComponent<Tracker>()!;
        Assert.NotSame(source, copy);
        Assert.Same(copyChild.GetComponent<Tracker>(), copyProbe.Peer);
        // Following Peer twice must lead back to the copy's own root probe, which proves that both
        // directions of the cycle were redirected.
        Assert.Same(copyProbe, copyProbe.Peer!.Peer);
        Assert.Same(outside, copyProbe.Outside);
        // Inner entries are replaced by their counterparts, the outer one is kept, and the order
        // of the list stays the same.
        Assert.Equal(new[] { copyChild, outside, copy }, copyProbe.Targets);
        Assert.NotSame(rootProbe.Targets, copyProbe.Targets);
        var copyAll = copy.GetComponent<AllKinds>()!;
        // Plain nested objects and lists are copied in depth; if they were shared, changing the
        // clone would change its source as well.
        Assert.NotSame(all.Nested, copyAll.Nested);
        Assert.Equal(new[] { 4 }, copyAll.Nested.Steps);
        Assert.Equal(8f, Assert.Single(copyAll.Entries).Duration);
        Assert.NotSame(all.Entries[0], copyAll.Entries[0]);
        // The source must come out untouched, its cycle still closed within itself.
        Assert.Same(rootProbe, rootProbe.Peer.Peer);
        Assert.Same(source.Scene, copy.Scene);
    }

    [Fact]
    public void ACloneOfAComponentGivesTheMatchingComponentOfTheCopy()
    {
        var source = new SceneObject("Source");
        source.AddComponent<Tracker>();
        // The second of two equal components is cloned on purpose: a lookup by type alone would
        // find the first one on the copy and return the wrong match.
        var second = source.AddComponent<Tracker>();

        var copy = EngineObject.Instantiate(second);

        Assert.NotSame(second, copy);
        Assert.Same(copy.SceneObject.GetComponents<Tracker>()[1], copy);
    }

    [Fact]
    public void ACloneKeepsActiveStatesAndCreatesEverythingBeforeEnablingAnything()
    {
        // The source stays dormant, so it records no calls of its own and the list compared below
        // holds only what the copy did.
        var source = SceneObject.CreateDormant("S");
        source.AddComponent<Tracker>();
        var a = SceneObject.CreateDormant("A");
        source.Transform.AddChildDirect(a.Transform);
        a.AddComponent<Tracker>();
        var off = SceneObject.CreateDormant("Off");
        off.SetActive(false);
        a.Transform.AddChildDirect(off.Transform);
        off.AddComponent<Tracker>();
        var parent = new SceneObject("Parent");

        var copy = EngineObject.Instantiate(source, parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The tracker on the inactive Off is missing from the list altogether: an object that is
        // not active in the hierarchy gets neither OnCreate nor OnEnable when the copy goes live.
        Assert.Equal(new[] { "S.OnCreate", "A.OnCreate", "S.OnEnable", "A.OnEnable" }, Tracker.Calls);
        Assert.False(copy.Transform.Find("A/Off")!.SceneObject.ActiveSelf);

        // The first clone left its calls behind, so the list is emptied before checking that a
        // clone of an inactive source stays silent even under a live parent.
        Tracker.Calls.Clear();
        source.SetActive(false);
        var inactiveCopy = EngineObject.Instantiate(source, parent.Transform);
        Assert.False(inactiveCopy.ActiveSelf);
        Assert.False(inactiveCopy.ActiveInHierarchy);
        Assert.Empty(Tracker.Calls);
    }

    [Fact]
    public void ACloneWithWorldPositionStaysKeepsTheWorldPlacement()
    {
        // Source sits at 10 + 1 = 11 on the x axis of the world. Target is moved along y instead,
        // so keeping the world position and keeping the local one give visibly different results.
        var holder = new SceneObject("Holder");
        holder.Transform.LocalPosition = new Vector3(10, 0, 0);
        var source = new SceneObject("Source", holder.Transform);
        source.Transform.LocalPosition = new Vector3(1, 0, 0);
        var target = new SceneObject("Target");
        target.Transform.LocalPosition = new Vector3(0, 5, 0);

        var kept = EngineObject.Instantiate(source, target.Transform, worldPositionStays: true);
        var local = EngineObject.Instantiate(source, target.Transform, worldPositionStays: false);

        // With the world position kept, Target's offset of 5 is compensated; without it, the local
        // (1, 0, 0) is carried over and the copy moves along with its new parent.
        Assert.Equal(new Vector3(11, 0, 0), kept.Transform.Position);
        Assert.Equal(new Vector3(1, 0, 0), local.Transform.LocalPosition);
    }

    [Fact]
    public void AComponentAddedBecauseAnotherRequiresItIsTakenByItsOwnEntry()
    {
        // NeedsTracker comes first, so adding it already brings a Tracker along. The explicit
        // Tracker entry must then fill that instance with its Targets, not add a second one.
        const string json = """
            { "name": "X", "components": [ { "type": "NeedsTracker", "Level": 2 }, { "type": "Tracker", "Targets": [ { "ref": "." } ] } ] }
            """;
        var x = ObjectTreeSerializer.Deserialize(json, "x.json");

        var probe = Assert.Single(x.GetComponents<Tracker>());
        Assert.Equal(new[] { x }, probe.Targets);
        Assert.Equal(2, x.GetComponent<NeedsTracker>()!.Level);
    }

    /// <summary>
    /// Each row holds the text, the expected line and column, both counted from 1, and a fragment
    /// of the reason. The column points at the offending value, not at its member: in the Mood row
    /// the second line starts with a space, "Mood" fills columns 2 to 7, and "Happy" begins at
    /// column 10. For the missing comma it is the place where the next member begins.
    /// </summary>
    public static TheoryData<string, int, int, string> BadFiles => new()
    {
        { "{\n  \"name\": \"A\",\n  \"components\": [ { \"type\": \"Tracker\" } \n  \"children\": []\n}", 4, 3, "not valid JSON" },
        { "{\n  \"name\": \"A\",\n  \"components\": [\n    { \"type\": \"Track\" }\n  ]\n}", 4, 15, "no component type named 'Track'. Did you mean 'Tracker'" },
        { "{ \"name\": \"A\",\n  \"components\": [ { \"type\": \"AllKinds\",\n    \"Count\": \"seven\" } ] }", 3, 14, "expected a int, found the text \"seven\"" },
        { "{ \"name\": \"A\",\n  \"components\": [ { \"type\": \"AllKinds\",\n    \"Count\": 1.5 } ] }", 3, 14, "expected a whole number" },
        { "{ \"name\": \"A\", \"components\": [ { \"type\": \"AllKinds\",\n \"Mood\": \"Happy\" } ] }", 2, 10, "'Happy' is not a Mood (one of: Calm, Angry)" },
        { "{ \"name\": \"A\", \"components\": [ { \"type\": \"Tracker\",\n \"Peer\": { \"ref\": \"Missing\" } } ] }", 2, 19, "there is no object 'Missing' under '.'" },
        { "{ \"name\": \"A\", \"components\": [ { \"type\": \"AllKinds\",\n \"V3\": [1, 2] } ] }", 2, 8, "expected a Vector3 such as [x, y, z], found a list of 2 numbers" },
        { "{ \"name\": \"A\", \"components\": [ { \"type\": \"OnlyOne\" }, \n { \"type\": \"OnlyOne\" } ] }", 2, 12, "cannot add OnlyOne to 'A'" },
        { "", 1, 1, "empty" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsReportedWithFileLineAndReason(string json, int line, int column, string reason)
    {
        var error = Assert.Throws<DataFileException>(() => ObjectTreeSerializer.Deserialize(json, "Views/Bad.json"));

        Assert.Equal("Views/Bad.json", error.File);
        Assert.Equal(line, error.Line);
        Assert.Equal(column, error.Column);
        // The full reason is passed as the failure message, so a mismatch shows what was actually
        // reported.
        Assert.True(error.Reason.Contains(reason, StringComparison.Ordinal), error.Reason);
        Assert.StartsWith($"Views/Bad.json (line {line}, column {column}): ", error.Message);
    }

    [Fact]
    public void AnUnknownMemberIsAWarningWithItsLineAndTheRestIsRead()
    {
        // A misspelt member must not cost the author the rest of the file: Count follows Cuont and
        // still has to be read. Unlike a bad value, the position here is that of the member's
        // name, column 2 after the leading space.
        const string json = "{ \"name\": \"A\", \"components\": [ { \"type\": \"AllKinds\",\n \"Cuont\": 3,\n \"Count\": 4 } ] }";

        var a = ObjectTreeSerializer.Deserialize(json, "a.json");

        Assert.Equal(4, a.GetComponent<AllKinds>()!.Count);
        var warning = Assert.Single(LogOf(LogType.Warning));
        Assert.StartsWith("a.json (line 2, column 2): AllKinds has no serialised member 'Cuont'", warning);
        Assert.Contains("Did you mean 'Count'?", warning);
    }

    [Fact]
    public void ASceneFileHoldsSeveralRootsAndRefersAcrossThem()
    {
        // With several roots there is no single object to start from, so a path begins with the
        // name of a root: Logic reaches into its neighbour through "Canvas/Skip".
        const string json = """
            { "roots": [
                { "name": "Canvas", "children": [ { "name": "Skip", "components": [ { "type": "Tracker" } ] } ] },
                { "name": "Logic", "components": [ { "type": "Tracker", "Peer": { "ref": "Canvas/Skip" } } ] } ] }
            """;
        var roots = ObjectTreeSerializer.DeserializeScene(json, "0_Main.json");

        Assert.Equal(new[] { "Canvas", "Logic" }, roots.Select(r => r.Name));
        Assert.Same(roots[0].Transform.Find("Skip")!.SceneObject.GetComponent<Tracker>(), roots[1].GetComponent<Tracker>()!.Peer);
        // Writing the roots again must keep the reference in the same form, led by the root's
        // name.
        Assert.Equal(json.Length > 0, ObjectTreeSerializer.SerializeScene(roots).Contains("\"ref\": \"Canvas/Skip\""));
    }
}
