/*
 * Checks how a resource path becomes an object: which folder is searched, which paths and links
 * are refused, and how data assets, images, text, templates and custom types are read. Each test
 * writes its files below a content folder and loads them through R, mostly from its Resources
 * folder. A missing resource gives null in silence, a refused path or link gives null with a
 * warning, and a file that cannot be read gives null with an error. Textures and templates are
 * kept and handed out again, whereas data assets are read anew on each load. Search roots and kept
 * assets are shared static state, which an engine reset clears.
 */
using Engine.Core;
using Engine.Resources;
using Engine.Tests.Serialization;
using R = Engine.Resources.Resources;

namespace Engine.Tests.Resources;

public sealed class ResourcesTests : ContentFolder
{
    /// <summary>
    /// Length has a default that differs from zero, so a field left out of the JSON can be told
    /// from one that was reset.
    /// </summary>
    public sealed class Story
    {
        public string Title = "";
        public int Length = 10;
    }

    /// <summary>
    /// The cap applies to files loaded as this class. The size test uses 40 and 41 bytes to show
    /// that the limit itself is still allowed.
    /// </summary>
    [Engine.Serialization.MaxFileBytes(40)]
    public sealed class SmallStory
    {
        public string Title = "";
    }

    /// <summary>
    /// A type that becomes loadable through RegisterLoader; it records what the loader saw of the
    /// file.
    /// </summary>
    public sealed class Clip
    {
        public Clip(string name, int size)
        {
            Name = name;
            Size = size;
        }

        public string Name { get; }

        public int Size { get; }
    }

    /// <summary>
    /// The call list is static and outlives a test. The template test compares it whole, so calls
    /// left by an earlier test would break it.
    /// </summary>
    public ResourcesTests() => Tracker.Calls.Clear();

    [Theory]
    [InlineData(40, "right")]
    [InlineData(41, null)]
    public void ADataAssetLargerThanItsClassAllowsIsRefusedBeforeItIsRead(int size, string? title)
    {
        // The JSON is 20 ASCII characters and the rest is trailing spaces, which JSON allows. The
        // two cases therefore differ in size and in nothing else.
        Write("Resources/Story/1.json", "{ \"Title\": \"right\" }".PadRight(size));

        Assert.Equal(title, R.Load<SmallStory>("Story/1")?.Title);
        // Compares two truths: the error must be there when the load is refused and absent when it
        // succeeds.
        Assert.Equal(title is null, LogOf(LogType.Error).Any(e => e.Contains("the file is 41 bytes; a SmallStory file may be at most 40 bytes", StringComparison.Ordinal)));
    }

    [Fact]
    public void ADataAssetIsReadAfreshOnEveryLoadWithDefaultsForLeftOutFields()
    {
        Write("Resources/Story/1.json", """{ "Title": "雾岬" }""");

        var first = R.Load<Story>("Story/1")!;
        var second = R.Load<Story>("Story/1")!;

        Assert.Equal(("雾岬", 10), (first.Title, first.Length));
        // Each caller gets an object of its own, so changing one does not show in the next load.
        // The path is still known for the object.
        Assert.NotSame(first, second);
        Assert.Equal("Story/1", R.GetPath(first));
    }

    // Data assets are read from their bytes; the file must still read as its text would, whatever its encoding.
    public static TheoryData<string, byte[], string> Encodings => new()
    {
        { "UTF-8", System.Text.Encoding.UTF8.GetBytes("""{ "Title": "雾岬" }"""), "雾岬" },
        { "UTF-8 with a byte-order mark", [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes("""{ "Title": "雾岬" }""")], "雾岬" },
        { "UTF-16 with a byte-order mark", [0xFF, 0xFE, .. System.Text.Encoding.Unicode.GetBytes("""{ "Title": "雾岬" }""")], "雾岬" },
        { "bytes that are not UTF-8", [.. System.Text.Encoding.ASCII.GetBytes("""{ "Title": "a"""), 0xC3, 0x28, .. System.Text.Encoding.ASCII.GetBytes("""b" }""")], "a\uFFFD(b" },
    };

    /// <summary>
    /// In the last case 0xC3 opens a two-byte UTF-8 sequence that 0x28 cannot continue. The first
    /// byte becomes U+FFFD and the second stays a bracket, so damaged text still loads.
    /// </summary>
    [Theory]
    [MemberData(nameof(Encodings))]
    public void ADataAssetReadsAsItsTextWouldInAnyEncoding(string encoding, byte[] file, string title)
    {
        Write("Resources/Story/1.json", file);

        Assert.True(R.Load<Story>("Story/1")?.Title == title, encoding);
    }

    [Fact]
    public void MissingPathsAndWrongTypesGiveNullWithoutAMessage()
    {
        Write("Resources/Story/1.json", """{ "Title": "x" }""");

        // Covers a missing file, an existing file of another kind, a component of a missing
        // template and a type that is not an asset. None of them may log, so callers can probe for
        // optional resources.
        Assert.Null(R.Load<Story>("Story/404"));
        Assert.Null(R.Load<Texture2D>("Story/1"));
        Assert.Null(R.Load<Tracker>("Story/404"));
        Assert.Null(R.Load<string>("Story/1"));
        Assert.Empty(Log);
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Story/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("Story\\1")]
    [InlineData("C:/Windows/win")]
    [InlineData("Story//1")]
    [InlineData("")]
    public void APathThatCouldLeaveTheFolderIsRefusedWithAWarning(string path)
    {
        // A real file beside the Resources folder, where the climbing paths would lead. Without
        // it, null could simply mean that nothing was there.
        Write("secret.json", """{ "Title": "outside" }""");

        Assert.Null(R.Load<Story>(path));
        // The warning is what separates a refused path from a missing one, which stays silent.
        Assert.Contains("refused", Assert.Single(LogOf(LogType.Warning)));
    }

    [Fact]
    public void ASymbolicLinkThatLeadsOutOfASearchRootIsNotFollowed()
    {
        Write("outside/Story/1.json", """{ "Title": "outside" }""");
        Write("outside/2.json", """{ "Title": "outside two" }""");
        Write("inside/Story/3.json", """{ "Title": "inside" }""");
        Write("Resources/Story/1.json", """{ "Title": "built-in" }""");
        // This root holds a file link and a folder link that lead outside, and a folder link,
        // Inner, that stays within.
        string stories = Path.Combine(Folder, "Stories");
        Directory.CreateDirectory(Path.Combine(stories, "Story"));
        File.CreateSymbolicLink(Path.Combine(stories, "Story", "2.json"), Path.Combine(Folder, "outside", "2.json"));
        Directory.CreateSymbolicLink(Path.Combine(stories, "Linked"), Path.Combine(Folder, "outside", "Story"));
        Directory.CreateSymbolicLink(Path.Combine(stories, "Inner"), Path.Combine(stories, "Story"));
        File.Copy(Path.Combine(Folder, "inside", "Story", "3.json"), Path.Combine(stories, "Story", "3.json"));
        // A root that is itself a link is fine: it is compared once resolved.
        string rootLink = Path.Combine(Folder, "StoriesLink");
        Directory.CreateSymbolicLink(rootLink, stories);
        R.AddSearchRoot(rootLink);

        Assert.Null(R.Load<Story>("Story/2"));
        Assert.Null(R.Load<Story>("Linked/1"));
        // The new root has no Story/1 of its own, so the search goes on to the built-in folder.
        Assert.Equal("built-in", R.Load<Story>("Story/1")!.Title);
        Assert.Equal("inside", R.Load<Story>("Inner/3")!.Title);
        // One warning for each of the two links that lead out; neither Inner nor the linked root
        // adds one.
        Assert.Equal(2, LogOf(LogType.Warning).Count(w => w.Contains("symbolic link", StringComparison.Ordinal)));
    }

    [Fact]
    public void ASearchRootPutInFrontReplacesBuiltInResources()
    {
        Write("Resources/Story/1.json", """{ "Title": "built-in" }""");
        Write("Resources/Story/2.json", """{ "Title": "built-in two" }""");
        Write("Stories/Story/1.json", """{ "Title": "mine" }""");

        R.AddSearchRoot(Path.Combine(Folder, "Stories"));

        // Roots are tried in order for each path, so the added folder replaces Story/1 while
        // Story/2, which it lacks, still comes from the built-in one.
        Assert.Equal("mine", R.Load<Story>("Story/1")!.Title);
        Assert.Equal("built-in two", R.Load<Story>("Story/2")!.Title);
        Assert.Equal(Path.Combine(Folder, "Stories"), R.SearchRoots[0]);
    }

    [Fact]
    public void AMalformedFileGivesNullAndAnErrorNamingTheFileLineAndReason()
    {
        // The line break puts the wrong value on the second line, which the error must name along
        // with its JSON path.
        string file = Write("Resources/Story/1.json", "{ \"Title\": \"x\",\n  \"Length\": \"long\" }");

        Assert.Null(R.Load<Story>("Story/1"));

        var error = Assert.Single(LogOf(LogType.Error));
        Assert.StartsWith("Data asset not loaded: ", error, StringComparison.Ordinal);
        Assert.Contains(file + " (line 2", error);
        Assert.Contains("$.Length", error);
    }

    [Fact]
    public void TexturesAndSpritesAreDecodedAndKeptAndABadImageIsAnError()
    {
        Write("Resources/UI/Dot.png", Png(3, 2, (x, y) => ((byte)x, (byte)y, 7, 255)));
        Write("Resources/UI/Broken.png", new byte[] { 0x89, 0x50, 0x4E, 0x47, 1, 2, 3 });

        var texture = R.Load<Texture2D>("UI/Dot")!;
        var sprite = R.Load<Sprite>("UI/Dot")!;

        Assert.Equal((3, 2, "Dot"), (texture.Width, texture.Height, texture.Name));
        // Offset 20 is pixel 5, that is column 2 of row 1 in a picture 3 wide (1 × 3 + 2). The
        // generator gives it x = 2 and y = 1, which also proves that rows run in the order of y.
        Assert.Equal(new byte[] { 2, 1, 7, 255 }, texture.Pixels.AsSpan(20, 4).ToArray());
        // Images are kept: a second load gives the same object, and the sprite shares that texture
        // instead of decoding its own.
        Assert.Same(texture, R.Load<Texture2D>("UI/Dot"));
        Assert.Same(texture, sprite.Texture);
        Assert.Equal(new Rect(0, 0, 3, 2), sprite.Region);
        Assert.Null(R.Load<Texture2D>("UI/Broken"));
        Assert.Contains("Broken.png", Assert.Single(LogOf(LogType.Error)));
    }

    [Fact]
    public void TextAssetsAndRegisteredLoadersReadTheirFiles()
    {
        Write("Resources/Pages/Privacy.html", "\uFEFF<p>隐私</p>");
        Write("Resources/Sounds/Click.wav", new byte[] { 1, 2, 3 });
        Write("Resources/Sounds/Bad.wav", new byte[] { 0 });
        // The wav extension is registered without its dot and still matches. An
        // InvalidDataException from the loader turns into null and one logged error.
        R.RegisterLoader(new[] { "wav", ".ogg" }, file => file.ReadAllBytes().Length < 2 ? throw new InvalidDataException("too short") : new Clip(file.Name, file.ReadAllBytes().Length));

        Assert.Equal("<p>隐私</p>", R.Load<TextAsset>("Pages/Privacy")!.Text);
        Assert.Equal(("Click", 3), (R.Load<Clip>("Sounds/Click")!.Name, R.Load<Clip>("Sounds/Click")!.Size));
        Assert.Null(R.Load<Clip>("Sounds/Bad"));
        Assert.Contains("too short", Assert.Single(LogOf(LogType.Error)));
    }

    [Fact]
    public void ATemplateIsKeptDormantAndInstantiatedAsALiveCopyUnderAParent()
    {
        Write("Resources/Views/Tip.json", """
            { "name": "Tip", "scale": [0.5, 0.5, 1],
              "components": [ { "type": "Tracker", "Peer": { "ref": "Label" } } ],
              "children": [ { "name": "Label", "components": [ { "type": "Tracker" } ] } ] }
            """);
        var parent = new SceneObject("View");

        var template = R.Load<SceneObject>("Views/Tip")!;
        var copy = EngineObject.Instantiate(template, parent.Transform);

        Assert.Same(template, R.Load<SceneObject>("Views/Tip"));
        // Asking for a component type gives the one on the kept template's root, not a copy.
        Assert.Same(template.GetComponent<Tracker>(), R.Load<Tracker>("Views/Tip"));
        Assert.Null(template.Scene);
        Assert.False(template.ActiveInHierarchy);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(new System.Numerics.Vector3(0.5f, 0.5f, 1), copy.Transform.LocalScale);
        // References inside the template are carried over to the copy: its Peer is the copy's own
        // Label, not the template's.
        Assert.Same(copy.Transform.Find("Label")!.SceneObject.GetComponent<Tracker>(), copy.GetComponent<Tracker>()!.Peer);
        // The full list shows that the dormant template made no calls, and that the whole copy is
        // created, parent first, before any part is enabled.
        Assert.Equal(new[] { "Tip.OnCreate", "Label.OnCreate", "Tip.OnEnable", "Label.OnEnable" }, Tracker.Calls);
    }

    [Fact]
    public void ABadTemplateOrOneThatRefersToItselfGivesNullAndAnError()
    {
        Write("Resources/Views/Bad.json", """{ "name": "Bad", "components": [ { "type": "Nope" } ] }""");
        // The template names itself as an asset, so loading it asks for it again while it is still
        // being built.
        Write("Resources/Views/Loop.json", """{ "name": "Loop", "components": [ { "type": "AllKinds", "Template": { "asset": "Views/Loop" } } ] }""");

        Assert.Null(R.Load<SceneObject>("Views/Bad"));
        var loop = R.Load<SceneObject>("Views/Loop");

        // The outer template does load; just the reference back to itself is left null.
        Assert.Null(loop!.GetComponent<AllKinds>()!.Template);
        var errors = LogOf(LogType.Error).ToList();
        Assert.Contains(errors, e => e.StartsWith("Template not loaded: ", StringComparison.Ordinal) && e.Contains("Bad.json (line 1") && e.Contains("'Nope'"));
        Assert.Contains(errors, e => e.Contains("refers to itself"));
    }

    [Fact]
    public void AResetDropsKeptAssetsAndExtraFolders()
    {
        Write("Resources/Views/A.json", """{ "name": "A" }""");
        Write("Extra/Views/A.json", """{ "name": "Extra" }""");
        R.AddSearchRoot(Path.Combine(Folder, "Extra"));
        var before = R.Load<SceneObject>("Views/A");

        // The setup has to run again after the reset, before anything more is loaded.
        EngineLoop.Reset();
        EngineSetup.Initialize();

        Assert.Equal("Extra", before!.Name);
        // The name proves both halves: a kept asset or a surviving extra folder would each give
        // "Extra" here.
        Assert.Equal("A", R.Load<SceneObject>("Views/A")!.Name);
    }
}
