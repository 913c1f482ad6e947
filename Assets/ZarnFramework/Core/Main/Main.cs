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
/// Read the services from OnStart onwards; a property is null when no such service was found. The search
/// runs once: a service added later is not registered, and one destroyed later stays registered (check it
/// with IsAlive) until the root is destroyed. The registry is static, so a second root overwrites it and
/// destroying any root, or an engine reset, empties it.
/// </summary>
[ComponentMenu("ZarnFramework/Main")]
[DisallowMultipleComponent]
public sealed class Main : Behaviour
{
    /// <summary>The action-chain service; null when the root found none, before the root exists and after it is destroyed.</summary>
    public static ActionsComponent? Actions { get; private set; }

    /// <summary>The music and sound-effect service; null when the root found none, before the root exists and after it is destroyed.</summary>
    public static AudioComponent? Audio { get; private set; }

    /// <summary>The custom component slot (a <see cref="CustomComponent"/> or a class derived from it); null when the root found none, before the root exists and after it is destroyed.</summary>
    public static CustomComponent? Custom { get; private set; }

    /// <summary>The in-game debugger; null when the root found none, before the root exists and after it is destroyed.</summary>
    public static DebuggerComponent? Debugger { get; private set; }

    /// <summary>The event bus; null when the root found none, before the root exists and after it is destroyed.</summary>
    public static EventComponent? Events { get; private set; }

    /// <summary>The state-machine service; null when the root found none, before the root exists and after it is destroyed.</summary>
    public static FSMComponent? FSM { get; private set; }

    /// <summary>The framework log; null when the root found none, before the root exists and after it is destroyed.</summary>
    public static LogComponent? Log { get; private set; }

    /// <summary>The object-pool service; null when the root found none, before the root exists and after it is destroyed.</summary>
    public static ObjectPoolComponent? ObjectPool { get; private set; }

    /// <summary>The named-reference service; null when the root found none, before the root exists and after it is destroyed.</summary>
    public static ReferComponent? Refer { get; private set; }

    /// <summary>The asset loader; null when the root found none, before the root exists and after it is destroyed.</summary>
    public static ResourceComponent? Resource { get; private set; }

    /// <summary>The view system; null when the root found none, before the root exists and after it is destroyed.</summary>
    public static UIComponent? UI { get; private set; }

    /// <summary>The web-request service; null when the root found none, before the root exists and after it is destroyed.</summary>
    public static WebRequestComponent? WebRequest { get; private set; }

    /// <summary>Keeps the root's scene object across scene loads and registers the services found under it, replacing any earlier registration.</summary>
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

    /// <summary>Empties every service property, whichever root registered them.</summary>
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
