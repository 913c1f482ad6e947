/*
 * Checks the audio service from its parts up to the shipped root: how it takes over the listener,
 * picks its music and effects controllers, and finds clips in named databases. Most tests get the
 * service from AudioFixture.Service, which builds it dormant and then brings it live, so children
 * and positions set in the callback are in place before it starts. Clips are silent and made in
 * memory, except where a scene file has to load them from disk.
 */
using System.Numerics;
using System.Text;
using Engine.Audio;
using Engine.Core;
using Engine.Scenes;
using Engine.Serialization;
using TestSupport;
using Zarn.Framework;
using Zarn.Framework.Audio;
using static Framework.Tests.Audio.AudioFixture;
using EngineResources = Engine.Resources.Resources;

namespace Framework.Tests.Audio;

public sealed class AudioComponentTests : EngineTestBase
{
    [Fact]
    public void TheServiceTakesOverTheListenerOnAChildThatKeepsItsWorldPosition()
    {
        var camera = new SceneObject("Camera");
        var old = camera.AddComponent<AudioListener>();

        // Places the service away from the origin, so a listener that merely sat at its parent's
        // position would be at (5, 0, 0) and not at zero.
        var service = Service(audio => audio.Transform.Position = new Vector3(5, 0, 0));
        Frames(1);

        // The old listener component goes, but the object that carried it stays.
        Assert.False(old.IsAlive());
        Assert.True(camera.IsAlive());
        var listener = Assert.Single(SceneManager.FindComponents<AudioListener>());
        Assert.Same(service.Listener, listener);
        Assert.Equal("Listener", listener.Name);
        Assert.Same(service.Transform, listener.Transform.Parent);
        Assert.Equal(Vector3.Zero, listener.Transform.Position);
    }

    [Fact]
    public void TheControllersAreTheFirstActiveOnesDepthFirstOrNone()
    {
        BGMController? music = null;
        // Three candidates tell the search orders apart: "Off" comes first but is inactive,
        // "Music" is one level deeper, and "Later" is a direct child. Depth first finds "Music";
        // breadth first would find "Later".
        var service = Service(audio =>
        {
            var off = new SceneObject("Off", audio.Transform);
            off.AddComponent<BGMController>();
            off.SetActive(false);
            var group = new SceneObject("Group", audio.Transform);
            music = new SceneObject("Music", group.Transform).AddComponent<BGMController>();
            new SceneObject("Later", audio.Transform).AddComponent<BGMController>();
        });

        Assert.Same(music, service.BGM);
        // The callback replaces the default children and adds no effects controller, so there is
        // none to find.
        Assert.Null(service.SFX);
    }

    [Fact]
    public void TheListenerFollowsTheGivenTransformFromTheNextFrameUntilCleared()
    {
        var service = Service();
        var player = new SceneObject("Player").Transform;
        player.Position = new Vector3(1, 2, 3);

        service.SetListener(player);
        // SetListener does not move the listener itself; the position is copied when the next
        // frame runs.
        Assert.Equal(Vector3.Zero, service.Listener!.Transform.Position);
        Frames(1);
        Assert.Equal(new Vector3(1, 2, 3), service.Listener.Transform.Position);

        // Clearing the target leaves the listener where it last was instead of sending it back to
        // the origin.
        service.SetListener(null);
        player.Position = new Vector3(9, 9, 9);
        Frames(1);
        Assert.Equal(new Vector3(1, 2, 3), service.Listener.Transform.Position);
    }

    [Fact]
    public void ADatabaseLookupTakesTheFirstExactMatches()
    {
        var service = Service();
        var effects = new AudioMixerGroup("Effects");
        var click = Clip("click");
        var ding = Clip("ding");
        // The null entry must be skipped by a name search but still takes index 0: click is 1,
        // ding is 2 and the second "click" is 3.
        service.databases.Add(new AudioDatabase { name = "ui", outputAudioMixerGroup = effects, clips = { null, click, ding, Clip("click") } });
        // Same name as the first database, so it is never reached: "ding" must come from the first
        // one.
        service.databases.Add(new AudioDatabase { name = "ui", clips = { Clip("ding") } });
        // Differs from "ui" in case alone, which makes it another database.
        service.databases.Add(new AudioDatabase { name = "UI", clips = { Clip("click") } });

        Assert.Same(click, service.FromDatabase("ui", "click"));
        Assert.Same(ding, service.FromDatabase("ui", "ding", out var group));
        Assert.Same(effects, group);
        Assert.Null(service.FromDatabase("ui", "Click"));
        // The database exists but the clip does not: the clip is null while the output group is
        // still handed back. With an unknown database, as below, both are null.
        Assert.Null(service.FromDatabase("ui", "none", out group));
        Assert.Same(effects, group);
        Assert.Null(service.FromDatabase("sfx", "click", out group));
        Assert.Null(group);
        Assert.Same(ding, service.databases[0][2]);
        // The list has four entries, so index 4 is the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => service.databases[0][4]);
    }

    [Fact]
    public void ASoundGivesItsClipDirectlyOrFromTheServicesDatabase()
    {
        var clip = Clip("door");
        var direct = new Sound { source = Sound.Source.AudioClip, audioClip = clip };
        var byName = new Sound { source = Sound.Source.AudioDatabase, databaseName = "world", clipName = "door" };
        var noDatabase = new Sound { source = Sound.Source.AudioDatabase, databaseName = "nowhere", clipName = "door" };
        // A source value outside the enum gives no clip, even though audioClip is set.
        var unknown = new Sound { source = (Sound.Source)7, audioClip = clip };

        Assert.Same(clip, direct.Clip);
        Assert.Null(byName.Clip); // no audio service yet

        var root = new SceneObject("ZarnFramework");
        var service = Service();
        service.Transform.SetParent(root.Transform);
        service.databases.Add(new AudioDatabase { name = "world", clips = { clip } });
        // Main comes last, when the service and its database already hang under the root. The same
        // byName sound that gave null before now finds its clip, so the lookup is made on each
        // read.
        root.AddComponent<Main>();

        Assert.Same(clip, byName.Clip);
        Assert.Null(noDatabase.Clip);
        Assert.Null(unknown.Clip);
    }

    [Fact]
    public void ASceneFileSetsTheDatabasesWithTheirClipsAndOutput()
    {
        string folder = Directory.CreateTempSubdirectory("pell-audio-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "Sounds"));
            File.WriteAllBytes(Path.Combine(folder, "Sounds", "Click.wav"), SilentWav());
            File.WriteAllText(Path.Combine(folder, "Sounds", "Effects.mixer.json"), """{ "volume": 0.5 }""");
            // Makes the folder's files loadable by relative path without extension: "Sounds/Click"
            // finds Click.wav and "Sounds/Effects" finds Effects.mixer.json.
            EngineResources.AddSearchRoot(folder);
            var template = ObjectTreeSerializer.Deserialize("""
                { "name": "Audio", "components": [ { "type": "AudioComponent", "databases": [
                    { "name": "ui", "outputAudioMixerGroup": "Sounds/Effects", "clips": [ "Sounds/Click" ] } ] } ],
                  "children": [ { "name": "SFX", "components": [ { "type": "SFXController" } ] } ] }
                """, "audio.json");

            var service = EngineObject.Instantiate(template).GetComponent<AudioComponent>()!;
            var clip = service.FromDatabase("ui", "Click", out var output)!;
            var handler = service.SFX!.Play(clip, output, 1f, true);

            Assert.Equal(("Effects", 0.5f), (output!.Name, output.Volume));
            Assert.Equal("Click", handler.Name);
            Assert.Same(output, SourceOf(handler).OutputAudioMixerGroup);
            Assert.Empty(LogOf(LogType.Warning));
        }
        finally
        {
            // Search roots outlive the test, so this one is removed even after a failed assertion,
            // and before its folder is deleted.
            EngineResources.RemoveSearchRoot(folder);
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheShippedFrameworkRootCarriesAWorkingService()
    {
        var root = EngineObject.Instantiate(EngineResources.Load<SceneObject>("ZarnFramework")!);
        Frames(1);

        var audio = Main.Audio!;
        Assert.Same(root, audio.Transform.Parent!.SceneObject);
        Assert.Equal(("BGM", "SFX"), (((Component)audio.BGM!).Name, ((Component)audio.SFX!).Name));
        Assert.Same(audio.Listener, Assert.Single(SceneManager.FindComponents<AudioListener>()));

        audio.BGM.Play(Clip("theme", 10));
        var effect = audio.SFX.Play(Clip("click", 0.1), null, 1f, true);
        // Long enough for the 0.1 s click to end and its handler to be recycled, while the 10 s
        // theme plays on.
        RunFor(0.2);

        Assert.True(audio.BGM.IsPlaying);
        Assert.True(effect.IsRecycled);
        Assert.Same(((Component)audio.SFX).Transform, effect.Transform.Parent);
        Assert.Empty(LogOf(LogType.Warning));
        Assert.Empty(LogOf(LogType.Error));
    }

    // A 16-bit mono WAV of 0.1 s of silence at 8000 Hz.
    private static byte[] SilentWav()
    {
        const int rate = 8000;
        // A tenth of a second is 800 samples of 2 bytes each, 1600 bytes.
        const int dataBytes = rate / 10 * 2;
        using var stream = new MemoryStream();
        // Closing the writer first flushes it, and leaveOpen keeps the stream open for ToArray
        // below.
        using (var writer = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true))
        {
            writer.Write("RIFF"u8);
            // The RIFF size leaves out the first 8 bytes of the file: 36 bytes of remaining header
            // plus 1600 of data is 1636.
            writer.Write(36 + dataBytes);
            writer.Write("WAVEfmt "u8);
            // The format block is 16 bytes long: PCM, one channel, sample rate, bytes per second
            // (16000), bytes per sample frame (2) and bits per sample (16). The casts matter,
            // because BinaryWriter writes as many bytes as the argument's type has.
            writer.Write(16);
            writer.Write((short)1);
            writer.Write((short)1);
            writer.Write(rate);
            writer.Write(rate * 2);
            writer.Write((short)2);
            writer.Write((short)16);
            writer.Write("data"u8);
            writer.Write(dataBytes);
            writer.Write(new byte[dataBytes]);
        }

        return stream.ToArray();
    }
}
