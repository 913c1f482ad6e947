/*
 * Checks that component settings survive being written to a scene file, read back and copied. A
 * table gives each component kind a configure step and the member names to look for. The main test
 * compares the JSON of a configured component with that of an untouched one, then compares the
 * whole scene text after a read and after a copy. Meshes get a closer look at their data, and two
 * bad values must be reported with file and member. Some entries load a texture, which the
 * constructor has to write to the content folder first.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Playback;
using Engine.Rendering;
using Engine.Serialization;
using Engine.Tests.Resources;

namespace Engine.Tests.Serialization;

/// <summary>
/// The data-only component kinds in scene files and clones: every member that tools edit is written,
/// read back and copied with the value it was given.
/// </summary>
public sealed class ComponentKindFileTests : ContentFolder
{
    /// <summary>
    /// Keyed by the name shown for the test case. To cover a new member, set it to a value that
    /// differs from its default and add its name in the file to the list; a value equal to the
    /// default fails the comparison even when it is written. The configure steps run inside a test,
    /// not while this table is built.
    /// </summary>
    private static readonly Dictionary<string, Kind> Kinds = new()
    {
        ["BoxCollider"] = Of<BoxCollider>(c =>
        {
            // Enabled is set and checked in this entry alone.
            c.Enabled = false;
            c.IsTrigger = true;
            c.Material = "Ice";
            c.Center = new Vector3(1, 2, 3);
            c.Size = new Vector3(4, 5, 6);
        }, "Enabled", "IsTrigger", "Material", "Center", "Size"),
        ["SphereCollider"] = Of<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Material = "Rubber";
            c.Center = new Vector3(0, 1, 0);
            c.Radius = 2.5f;
        }, "IsTrigger", "Material", "Center", "Radius"),
        ["CapsuleCollider"] = Of<CapsuleCollider>(c =>
        {
            c.IsTrigger = true;
            c.Material = "Wood";
            c.Center = new Vector3(0, 0, -1);
            c.Radius = 0.25f;
            c.Height = 3f;
            // 2 is accepted here, while 3 is refused in
            // AnImpossibleValueInAFileIsReportedWithTheFile.
            c.Direction = 2;
        }, "IsTrigger", "Material", "Center", "Radius", "Height", "Direction"),
        ["MeshCollider"] = Of<MeshCollider>(c =>
        {
            c.Convex = true;
            c.IsTrigger = true;
            c.Material = "Stone";
            // The mesh is made in memory and has no file to point to, so its data has to go into
            // the scene text.
            c.Mesh = Triangle();
        }, "Convex", "IsTrigger", "Material", "Mesh"),
        ["Rigidbody"] = Of<Rigidbody>(c =>
        {
            c.Mass = 3f;
            c.Drag = 0.5f;
            c.AngularDrag = 1f;
            c.UseGravity = false;
            c.IsKinematic = true;
            c.Interpolation = RigidbodyInterpolation.Extrapolate;
            c.CollisionDetectionMode = CollisionDetectionMode.ContinuousSpeculative;
            // Two flags in one value, so the combination has to survive and not just a single
            // name.
            c.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotationY;
            c.Velocity = new Vector3(1, 0, 0);
            c.AngularVelocity = new Vector3(0, 2, 0);
            c.CenterOfMass = new Vector3(0, -0.5f, 0);
            c.InertiaTensor = new Vector3(2, 3, 4);
            c.InertiaTensorRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        }, "Mass", "Drag", "AngularDrag", "UseGravity", "IsKinematic", "Interpolation", "CollisionDetectionMode", "Constraints",
            "Velocity", "AngularVelocity", "CenterOfMass", "InertiaTensor", "InertiaTensorRotation"),
        ["Light"] = Of<Light>(c =>
        {
            c.Type = LightType.Spot;
            c.Range = 25f;
            c.SpotAngle = 45f;
            c.Color = new Color(1, 0.5f, 0, 1);
            c.Intensity = 2f;
            c.Shadows = LightShadows.Soft;
            // Finds the Cookie.png that the constructor wrote. This step runs after the
            // constructor, so the file is there by then.
            c.Cookie = Engine.Resources.Resources.Load<Engine.Resources.Texture2D>("Cookie");
            c.CookieSize = 4f;
            c.Flare = "Sun";
            c.RenderMode = LightRenderMode.ForceVertex;
            // Bit 5 alone, which is 32.
            c.CullingMask = 1 << 5;
        }, "Type", "Range", "SpotAngle", "Color", "Intensity", "Shadows", "Cookie", "CookieSize", "Flare", "RenderMode", "CullingMask"),
        ["MeshFilter"] = Of<MeshFilter>(c => c.Mesh = Triangle(), "Mesh"),
        ["MeshRenderer"] = Of<MeshRenderer>(c =>
        {
            // The null is an empty second slot, which must come back in its place instead of
            // shortening the list.
            c.SharedMaterials = ["Skin", null];
            c.ShadowCastingMode = ShadowCastingMode.TwoSided;
            c.ReceiveShadows = false;
        }, "SharedMaterials", "ShadowCastingMode", "ReceiveShadows"),
        ["LineRenderer"] = Of<LineRenderer>(c =>
        {
            c.Positions = [new Vector3(0, 0, 0), new Vector3(1, 1, 0), new Vector3(2, 0, 0)];
            c.StartWidth = 0.1f;
            c.EndWidth = 0.3f;
            c.StartColor = Color.Red;
            c.EndColor = Color.Blue;
            c.Loop = true;
            c.NumCornerVertices = 4;
            c.NumCapVertices = 2;
            c.Alignment = LineAlignment.TransformZ;
            c.TextureMode = LineTextureMode.Tile;
            c.UseWorldSpace = false;
            // Set through Material but looked for as SharedMaterials, the name under which the
            // file holds it.
            c.Material = "Chalk";
        }, "Positions", "StartWidth", "EndWidth", "StartColor", "EndColor", "Loop", "NumCornerVertices", "NumCapVertices",
            "Alignment", "TextureMode", "UseWorldSpace", "SharedMaterials"),
        ["PlayableDirector"] = Of<PlayableDirector>(c =>
        {
            c.Asset = new TimelineAsset { Name = "Intro", Duration = 12.5 };
            c.TimeUpdateMode = DirectorUpdateMode.UnscaledGameTime;
            c.PlayOnAwake = false;
            c.ExtrapolationMode = DirectorWrapMode.Loop;
            c.InitialTime = 2;
        }, "Asset", "TimeUpdateMode", "PlayOnAwake", "ExtrapolationMode", "InitialTime"),
        ["VideoPlayer"] = Of<VideoPlayer>(c =>
        {
            // The source is switched to Url, yet Clip is set as well: both must be written,
            // whichever one is selected.
            c.Source = VideoSource.Url;
            c.Clip = new VideoClip { Name = "Rain", OriginalPath = "Video/Rain.webm", Length = 8, Width = 640, Height = 360, FrameRate = 30 };
            c.Url = "https://example.com/rain.webm";
            c.PlayOnAwake = false;
            c.WaitForFirstFrame = false;
            c.SkipOnDrop = false;
            c.IsLooping = true;
            c.PlaybackSpeed = 2f;
            c.RenderMode = VideoRenderMode.RenderTexture;
            c.TargetTexture = Engine.Resources.Resources.Load<Engine.Resources.Texture2D>("Cookie");
            c.AspectRatio = VideoAspectRatio.Stretch;
            c.AudioOutputMode = VideoAudioOutputMode.None;
        }, "Source", "Clip", "Url", "PlayOnAwake", "WaitForFirstFrame", "SkipOnDrop", "IsLooping", "PlaybackSpeed", "RenderMode",
            "TargetTexture", "AspectRatio", "AudioOutputMode"),
        ["Camera"] = Of<Camera>(c =>
        {
            c.ClearFlags = CameraClearFlags.DontClear;
            c.BackgroundColor = Color.Gray;
            c.FieldOfView = 90f;
            // 3 sets bits 0 and 1.
            c.CullingMask = 3;
            c.Depth = 2f;
        }, "ClearFlags", "BackgroundColor", "FieldOfView", "CullingMask", "Depth"),
        ["AudioSource"] = Of<AudioSource>(c =>
        {
            c.Mute = true;
            c.BypassEffects = true;
            c.BypassListenerEffects = true;
            c.BypassReverbZones = true;
            c.PlayOnAwake = false;
            c.Loop = true;
            c.Priority = 10;
            c.Volume = 0.5f;
            c.Pitch = 2f;
            c.PanStereo = -0.5f;
            c.SpatialBlend = 1f;
            c.ReverbZoneMix = 1.1f;
            c.DopplerLevel = 3f;
            c.Spread = 180f;
            c.RolloffMode = AudioRolloffMode.Linear;
            c.MinDistance = 2f;
            c.MaxDistance = 50f;
        }, "Mute", "BypassEffects", "BypassListenerEffects", "BypassReverbZones", "PlayOnAwake", "Loop", "Priority", "Volume", "Pitch",
            "PanStereo", "SpatialBlend", "ReverbZoneMix", "DopplerLevel", "Spread", "RolloffMode", "MinDistance", "MaxDistance"),
    };

    /// <summary>
    /// xUnit builds a new instance for each case, so the picture exists before a configure step
    /// asks for it. x sets red and y sets green, which makes the four pixels black, red, green and
    /// yellow; (1, 1) gives (255, 255, 0).
    /// </summary>
    public ComponentKindFileTests() => Write("Resources/Cookie.png", Png(2, 2, (x, y) => ((byte)(x * 255), (byte)(y * 255), 0, 255)));

    /// <summary>
    /// Passes on just the names, so a case reads as its component kind and the test looks up the
    /// rest.
    /// </summary>
    public static TheoryData<string> KindNames => new(Kinds.Keys);

    [Theory]
    [MemberData(nameof(KindNames))]
    public void EveryEditedMemberSurvivesTheSceneFileAndACopy(string kindName)
    {
        var kind = Kinds[kindName];
        // The same kind with nothing configured gives the default text of each member to compare
        // with.
        var defaults = Members(Write(kind.Type, _ => { }));
        var source = new SceneObject(kindName);
        kind.Configure(source.AddComponent(kind.Type));
        string json = ObjectTreeSerializer.SerializeScene([source]);
        var written = Members(json);

        foreach (string member in kind.Members)
        {
            Assert.True(written.ContainsKey(member), $"{kindName}.{member} is not written");
            // Both sides are raw JSON texts. The default has to be in the file too: if a member
            // were left out at its default value, defaults[member] would throw.
            Assert.NotEqual(defaults[member], written[member]);
        }

        var read = ObjectTreeSerializer.DeserializeScene(json, $"{kindName}.scene.json");
        // A value lost or changed while reading would alter the text of this second write, so one
        // comparison covers the whole component.
        Assert.Equal(json, ObjectTreeSerializer.SerializeScene(read));
        // The copy is made from the configured source and not from what was read, so copying is
        // tested apart from reading.
        Assert.Equal(json, ObjectTreeSerializer.SerializeScene([EngineObject.Instantiate(source)]));
        // Writing, reading and copying must also leave no warning in the log.
        Assert.Empty(LogOf(LogType.Warning));
    }

    [Fact]
    public void AMeshInAFileComesBackWithItsData()
    {
        var source = new SceneObject("Shape");
        source.AddComponent<MeshFilter>().Mesh = Triangle();

        var read = ObjectTreeSerializer.DeserializeScene(ObjectTreeSerializer.SerializeScene([source]), "shape.json")[0];

        var mesh = read.GetComponent<MeshFilter>()!.Mesh!;
        Assert.Equal("Tri", mesh.Name);
        Assert.Equal([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], mesh.Vertices);
        Assert.Equal([0, 1, 2], mesh.Triangles);
        // The corners span 0 to 1 in x and y and stay at 0 in z, so the middle is (0.5, 0.5, 0).
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), mesh.Bounds.Center);
        // One normal for each of the three vertices.
        Assert.Equal(3, mesh.Normals.Length);
    }

    /// <summary>
    /// The value goes into the JSON as it stands, so the enum name brings its own quotes while the
    /// number has none.
    /// </summary>
    [Theory]
    [InlineData("CapsuleCollider", "Direction", "3")]
    [InlineData("Rigidbody", "Constraints", "\"FreezeEverything\"")]
    public void AnImpossibleValueInAFileIsReportedWithTheFile(string type, string member, string value)
    {
        // With two dollar signs only doubled braces are filled in, so the single ones stay part of
        // the JSON.
        string json = $$"""{ "roots": [ { "name": "A", "components": [ { "type": "{{type}}", "{{member}}": {{value}} } ] } ] }""";

        var error = Assert.Throws<DataFileException>(() => ObjectTreeSerializer.DeserializeScene(json, "bad.scene.json"));

        Assert.Contains("bad.scene.json", error.Message);
        Assert.Contains(member, error.Message);
    }

    /// <summary>
    /// Gives a new mesh on each call. Bounds and normals are worked out from the vertices and
    /// triangles, so those must be set first.
    /// </summary>
    private static Mesh Triangle()
    {
        var mesh = new Mesh("Tri") { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 1, 2] };
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>
    /// Returns the scene text for one object with one component. The constructor's Write call
    /// passes other arguments and goes to the inherited method that writes content files.
    /// </summary>
    private static string Write(Type type, Action<Component> configure)
    {
        var node = new SceneObject("Default");
        configure(node.AddComponent(type));
        return ObjectTreeSerializer.SerializeScene([node]);
    }

    // The members of the first component of the first root, as JSON texts.
    private static Dictionary<string, string> Members(string sceneJson)
    {
        // The document is disposed on return, but GetRawText gives separate strings, so the
        // dictionary stays usable. Text values keep their JSON quotes, and a member written twice
        // would make ToDictionary throw.
        using var document = JsonDocument.Parse(sceneJson);
        var component = document.RootElement.GetProperty("roots")[0].GetProperty("components")[0];
        return component.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetRawText());
    }

    /// <summary>
    /// Wraps a typed configure step so that kinds of different types fit into one table. The cast
    /// holds as long as the component passed in was made from the Type stored beside it, as the
    /// main test and Write both do.
    /// </summary>
    private static Kind Of<T>(Action<T> configure, params string[] members) where T : Component =>
        new(typeof(T), c => configure((T)c), members);

    /// <summary>
    /// Members holds names as they stand in the file, which need not be the names that Configure
    /// sets.
    /// </summary>
    private sealed record Kind(Type Type, Action<Component> Configure, string[] Members);
}
