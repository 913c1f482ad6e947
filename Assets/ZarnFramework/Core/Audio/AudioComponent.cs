// AudioComponent: the framework's audio service. When created it takes over the scene's listener (the
// first active one found is removed and a "Listener" child carries a new one) and finds its music and
// effects controllers on its own object or below it. Clips can be looked up in named databases.
using Engine.Audio;
using Engine.Core;
using Engine.Scenes;

namespace Zarn.Framework.Audio;

/// <summary>
/// The framework's music and sound-effect service, reached through <c>Main.Audio</c>. When created it replaces the scene's
/// audio listener with its own, on a "Listener" child, and finds its music and effects controllers; clips can be looked up
/// by name in its databases. It offers the members of <see cref="IAudioComponent"/> without declaring it.
/// </summary>
[ComponentMenu("ZarnFramework/Audio")]
[DisallowMultipleComponent]
public class AudioComponent : Behaviour
{
    private const string ListenerName = "Listener";

    /// <summary>The clip databases, searched in order by <see cref="FromDatabase(string, string)"/>.</summary>
    public List<AudioDatabase> databases = new();

    private AudioListener? _audioListener;
    private Transform? _listenerTrans;

    /// <summary>The first music controller on this object or its active descendants when the service was created, or null.</summary>
    public IBGMController? BGM { get; private set; }

    /// <summary>The first effects controller on this object or its active descendants when the service was created, or null.</summary>
    public ISFXController? SFX { get; private set; }

    /// <summary>The listener this service created.</summary>
    internal AudioListener? Listener => _audioListener;

    /// <summary>Makes the listener follow <paramref name="listenerTrans"/>'s position from the next frame on; null stops following.</summary>
    public void SetListener(Transform? listenerTrans) => _listenerTrans = listenerTrans;

    /// <summary>The clip named <paramref name="clipName"/> in the first database named <paramref name="databaseName"/> (exact matches), or null.</summary>
    public AudioClip? FromDatabase(string databaseName, string clipName) => FindDatabase(databaseName)?[clipName];

    /// <summary>
    /// The same lookup; <paramref name="outputAudioMixerGroup"/> receives the matched database's output group,
    /// or null when no database matches.
    /// </summary>
    public AudioClip? FromDatabase(string databaseName, string clipName, out AudioMixerGroup? outputAudioMixerGroup)
    {
        var database = FindDatabase(databaseName);
        outputAudioMixerGroup = database?.outputAudioMixerGroup;
        return database?[clipName];
    }

    /// <summary>
    /// Destroys the first active audio listener of the loaded scenes (the component only, at the end of the frame), adds its
    /// own listener on a new "Listener" child, and registers the first <see cref="BGMController"/> and <see cref="SFXController"/>
    /// on this object or its active descendants (null when there is none).
    /// </summary>
    protected override void OnCreate()
    {
        // One listener for the whole program: the one that was there before goes (its object stays).
        foreach (var listener in SceneManager.FindComponents<AudioListener>())
        {
            if (!listener.IsPendingDestroy)
            {
                Destroy(listener);
                break;
            }
        }

        var listenerObject = new SceneObject(ListenerName);
        listenerObject.Transform.SetParent(Transform, worldPositionStays: true);
        _audioListener = listenerObject.AddComponent<AudioListener>();

        BGM = GetComponentInChildren<BGMController>();
        SFX = GetComponentInChildren<SFXController>();
    }

    /// <summary>Moves the listener to the followed transform's world position, while both are alive.</summary>
    protected override void OnUpdate()
    {
        if (_listenerTrans.IsAlive() && _audioListener.IsAlive())
        {
            _audioListener.Transform.Position = _listenerTrans.Position;
        }
    }

    private AudioDatabase? FindDatabase(string databaseName)
    {
        foreach (var database in databases)
        {
            if (database is not null && string.Equals(database.name, databaseName, StringComparison.Ordinal))
            {
                return database;
            }
        }

        return null;
    }
}
