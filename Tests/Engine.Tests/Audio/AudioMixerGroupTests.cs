/*
 * Writes mixer groups, a speaker template and a sound as resource files, loads them through R.Load
 * and checks the objects that come out. A resource path leaves out the folder Resources and the
 * extension, so "Audio/Music" finds Audio/Music.mixer.json. A file must be written before the load
 * that needs it.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Serialization;
using Engine.Tests.Resources;
using R = Engine.Resources.Resources;

namespace Engine.Tests.Audio;

public sealed class AudioMixerGroupTests : ContentFolder
{
    private const string Speaker = """
        { "name": "Speaker", "components": [ { "type": "AudioSource", "PlayOnAwake": false, "OutputAudioMixerGroup": "Audio/Music" } ] }
        """;

    [Fact]
    public void ASceneFileNamesAGroupByItsPathAndEveryUserSharesIt()
    {
        // The key "unknown" has to be passed over in silence, since the log must be empty at the
        // end.
        Write("Resources/Audio/Music.mixer.json", """{ "volume": 0.5, "mute": true, "unknown": 1 }""");
        Write("Resources/Speaker.json", Speaker);
        var template = R.Load<SceneObject>("Speaker")!;

        var first = EngineObject.Instantiate(template).GetComponent<AudioSource>()!;
        var second = EngineObject.Instantiate(template).GetComponent<AudioSource>()!;

        var group = first.OutputAudioMixerGroup!;
        Assert.Equal(("Music", 0.5f, true), (group.Name, group.Volume, group.Mute));
        // Both copies and a direct load share one object, so a change to its volume or mute
        // reaches every source that uses it.
        Assert.Same(group, second.OutputAudioMixerGroup);
        Assert.Same(group, R.Load<AudioMixerGroup>("Audio/Music"));
        // Saving writes the path back and not the group's values, so the file stays the one place
        // that defines them.
        Assert.Contains("\"OutputAudioMixerGroup\": \"Audio/Music\"", ObjectTreeSerializer.Serialize(first.SceneObject), StringComparison.Ordinal);
        Assert.Empty(Log);
    }

    [Fact]
    public void AnEmptyGroupFileGivesFullVolume()
    {
        Write("Resources/Audio/Effects.mixer.json", "{}");

        var group = R.Load<AudioMixerGroup>("Audio/Effects")!;

        Assert.Equal(("Effects", 1f, false), (group.Name, group.Volume, group.Mute));
    }

    [Fact]
    public void AMissingGroupLeavesTheMemberEmptyAndABrokenOneIsReportedWithItsFile()
    {
        Write("Resources/Speaker.json", Speaker);
        Assert.Null(EngineObject.Instantiate(R.Load<SceneObject>("Speaker")!).GetComponent<AudioSource>()!.OutputAudioMixerGroup);
        Assert.Contains(LogOf(LogType.Warning), m => m.Contains("AudioMixerGroup", StringComparison.Ordinal) && m.Contains("'Audio/Music'", StringComparison.Ordinal));

        // This file appears only after the same path has failed to load, so the miss must not be
        // remembered.
        string file = Write("Resources/Audio/Music.mixer.json", """{ "volume": "loud" }""");
        Assert.Null(R.Load<AudioMixerGroup>("Audio/Music"));
        Assert.Contains(LogOf(LogType.Error), m => m.Contains(file, StringComparison.Ordinal));
    }

    [Fact]
    public void AClipFromTheResourcesIsNamedAfterItsPath()
    {
        Write("Resources/Sounds/Click.wav", WavFiles.Silence(0.1));

        Assert.Equal("Click", R.Load<AudioClip>("Sounds/Click")!.Name);
    }
}
