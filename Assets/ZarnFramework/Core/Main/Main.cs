// Main: the framework root. Finds each service component once, when it is created, and publishes it
// through a static property; nobody searches the scene for a service again.
using Engine.Core;
using Engine.Scenes;
using Zarn.Framework.Actions;
using Zarn.Framework.Audio;
using Zarn.Framework.Debugger;
using Zarn.Framework.Events;
using Zarn.Framework.FSM;
using Zarn.Framework.Log;
using Zarn.Framework.Networking;
using Zarn.Framework.ObjectPool;
using Zarn.Framework.Refer;
using Zarn.Framework.Resource;
using Zarn.Framework.UI;

namespace Zarn.Framework;

/// <summary>
/// The framework root. When created it keeps its scene object across scene loads and registers the first
/// active service component of each kind on its object or below it (depth first; derived types count).
/// Read the services from OnStart onwards; a property is null when no such service was found.
/// </summary>
[ComponentMenu("ZarnFramework/Main")]
[DisallowMultipleComponent]
public sealed class Main : Behaviour
{
    /// <summary>Action chains.</summary>
    public static ActionsComponent? Actions { get; private set; }

    /// <summary>Music and sound effects.</summary>
    public static AudioComponent? Audio { get; private set; }

    /// <summary>The custom component slot.</summary>
    public static CustomComponent? Custom { get; private set; }

    /// <summary>The in-game debugger.</summary>
    public static DebuggerComponent? Debugger { get; private set; }

    /// <summary>The event bus.</summary>
    public static EventComponent? Events { get; private set; }

    /// <summary>State machines.</summary>
    public static FSMComponent? FSM { get; private set; }

    /// <summary>Logging.</summary>
    public static LogComponent? Log { get; private set; }

    /// <summary>Object pools.</summary>
    public static ObjectPoolComponent? ObjectPool { get; private set; }

    /// <summary>Named references.</summary>
    public static ReferComponent? Refer { get; private set; }

    /// <summary>Asset loading.</summary>
    public static ResourceComponent? Resource { get; private set; }

    /// <summary>The view system.</summary>
    public static UIComponent? UI { get; private set; }

    /// <summary>Web requests.</summary>
    public static WebRequestComponent? WebRequest { get; private set; }

    protected override void OnCreate()
    {
        SceneManager.DontDestroyOnLoad(SceneObject);

        var root = SceneObject;
        Actions = root.GetComponentInChildren<ActionsComponent>();
        Audio = root.GetComponentInChildren<AudioComponent>();
        Custom = root.GetComponentInChildren<CustomComponent>();
        Debugger = root.GetComponentInChildren<DebuggerComponent>();
        Events = root.GetComponentInChildren<EventComponent>();
        FSM = root.GetComponentInChildren<FSMComponent>();
        Log = root.GetComponentInChildren<LogComponent>();
        ObjectPool = root.GetComponentInChildren<ObjectPoolComponent>();
        Refer = root.GetComponentInChildren<ReferComponent>();
        Resource = root.GetComponentInChildren<ResourceComponent>();
        UI = root.GetComponentInChildren<UIComponent>();
        WebRequest = root.GetComponentInChildren<WebRequestComponent>();
    }

    protected override void OnDestroy() => Clear();

    // Also run after an engine reset, so a test or a restarted host never sees services of a dropped scene.
    internal static void Clear()
    {
        Actions = null;
        Audio = null;
        Custom = null;
        Debugger = null;
        Events = null;
        FSM = null;
        Log = null;
        ObjectPool = null;
        Refer = null;
        Resource = null;
        UI = null;
        WebRequest = null;
    }

    static Main() => EngineLoop.AfterReset += Clear;
}
