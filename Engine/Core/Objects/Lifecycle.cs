// Lifecycle: the one place that raises component callbacks when the tree changes.
//
// Order, fixed here for the whole engine:
// - Activation (SetActive(true), a parent change, a scene or template going live): every object whose
//   active-in-hierarchy state turns on is collected depth first, parent before children, in sibling order.
//   Then OnCreate runs for every not yet created behaviour of those objects, and only after all of them
//   OnEnable runs for every enabled behaviour, in the same order. So in a tree that goes live at once,
//   every component is created before any is enabled.
// - Deactivation: OnDisable runs children first (the reverse of the activation order), and the routines
//   hosted on those behaviours end without any callback.
// - OnStart is queued when a behaviour is first enabled and runs in the start phase of the next frame
//   (see EngineLoop), always before its first OnUpdate.
// - Destruction (end of frame): OnDisable as for deactivation, then OnDestroy children first, for
//   behaviours whose OnCreate ran.
// - Changes made by a callback while a walk runs (an object activated or parented, a component added, a
//   behaviour enabled) are queued: their flags change at once, but their OnCreate and OnEnable wait until
//   the outermost walk ends and then run as one more walk, created all, then enabled all. So a child added
//   in its parent's OnCreate is created after the parent's siblings and enabled after the parent. Disabling
//   and deactivating are not queued: they only ever take behaviours out, and the walk skips what they took.
// An exception escaping a callback is logged and the walk goes on.
namespace Engine.Core;

internal static class Lifecycle
{
    // Walks in progress (callbacks re-enter), and what their callbacks asked to bring live meanwhile.
    private static int _walks;
    private static List<SceneObject> _queuedObjects = new();
    private static List<Behaviour> _queuedBehaviours = new();

    /// <summary>True while lifecycle callbacks run; changes that bring behaviours live wait until it ends.</summary>
    public static bool Walking => _walks > 0;

    public static void OnHierarchyChanged(SceneObject root)
    {
        var changed = RentList();
        bool parentActive = root.Transform.Parent is { } parent
            ? parent.SceneObject.ActiveInHierarchy
            : root.OwnScene is not null;
        bool nowActive = CollectChanges(root, parentActive, changed);
        if (nowActive && Walking)
        {
            _queuedObjects.AddRange(changed);
        }
        else if (nowActive)
        {
            BeginWalk();
            RunActivation(changed);
            EndWalk();
        }
        else
        {
            BeginWalk();
            RunDeactivation(changed);
            EndWalk();
        }

        ReturnList(changed);
    }

    /// <summary>Brings several trees live at once: all are created before any is enabled.</summary>
    public static void ActivateTrees(IReadOnlyList<SceneObject> roots)
    {
        var changed = RentList();
        foreach (var root in roots)
        {
            bool parentActive = root.Transform.Parent is { } parent
                ? parent.SceneObject.ActiveInHierarchy
                : root.OwnScene is not null;
            CollectChanges(root, parentActive, changed);
        }

        if (Walking)
        {
            _queuedObjects.AddRange(changed);
        }
        else
        {
            BeginWalk();
            RunActivation(changed);
            EndWalk();
        }

        ReturnList(changed);
    }

    public static void OnComponentAdded(Component component)
    {
        if (component is not Behaviour behaviour || !component.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (Walking)
        {
            _queuedBehaviours.Add(behaviour);
            return;
        }

        BeginWalk();
        Create(behaviour);
        if (behaviour.Enabled && !behaviour.IsDestroyed && behaviour.SceneObject.ActiveInHierarchy)
        {
            Enable(behaviour);
        }

        EndWalk();
    }

    public static void OnEnabledChanged(Behaviour behaviour)
    {
        if (behaviour.IsDestroyed || !behaviour.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (behaviour.Enabled && !behaviour.EnabledActive && Walking)
        {
            _queuedBehaviours.Add(behaviour);
        }
        else if (behaviour.Enabled && !behaviour.EnabledActive)
        {
            BeginWalk();
            if (!behaviour.Created)
            {
                Create(behaviour);
            }

            if (behaviour.Enabled && !behaviour.EnabledActive && !behaviour.IsDestroyed && behaviour.SceneObject.ActiveInHierarchy)
            {
                Enable(behaviour);
            }

            EndWalk();
        }
        else if (!behaviour.Enabled && behaviour.EnabledActive)
        {
            BeginWalk();
            Disable(behaviour);
            EndWalk();
        }
    }

    /// <summary>Runs OnDisable (if needed) and OnDestroy for one component that is being destroyed.</summary>
    public static void DestroyComponent(Component component)
    {
        BeginWalk();
        if (component is Behaviour behaviour)
        {
            if (behaviour.EnabledActive)
            {
                Disable(behaviour);
            }

            EngineLoop.Routines.StopAll(behaviour);
            if (behaviour.Created)
            {
                Invoke(behaviour, static b => b.OnDestroy());
            }
        }

        component.IsDestroyed = true;
        EndWalk();
    }

    /// <summary>Tears down a whole subtree: disable children first, then destroy children first.</summary>
    public static void DestroyTree(SceneObject root)
    {
        BeginWalk();
        var nodes = RentList();
        CollectSubtree(root, nodes);
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            var node = nodes[i];
            node.ActiveInHierarchy = false;
            var components = node.Components;
            for (int c = components.Count - 1; c >= 0; c--)
            {
                if (components[c] is Behaviour { EnabledActive: true } behaviour)
                {
                    Disable(behaviour);
                }
            }
        }

        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            var node = nodes[i];
            var components = node.Components;
            for (int c = components.Count - 1; c >= 0; c--)
            {
                DestroyComponent(components[c]);
            }

            node.IsDestroyed = true;
        }

        ReturnList(nodes);
        EndWalk();
    }

    private static bool CollectChanges(SceneObject node, bool parentActive, List<SceneObject> changed)
    {
        bool active = parentActive && node.ActiveSelf && !node.IsDestroyed;
        if (node.ActiveInHierarchy != active)
        {
            node.ActiveInHierarchy = active;
            changed.Add(node);
        }

        var transform = node.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            CollectChanges(transform.GetChild(i).SceneObject, active, changed);
        }

        return active;
    }

    private static void CollectSubtree(SceneObject node, List<SceneObject> nodes)
    {
        nodes.Add(node);
        var transform = node.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            CollectSubtree(transform.GetChild(i).SceneObject, nodes);
        }
    }

    private static void RunActivation(List<SceneObject> changed, List<Behaviour>? added = null)
    {
        for (int i = 0; i < changed.Count; i++)
        {
            var node = changed[i];
            var components = node.Components;
            for (int c = 0; c < components.Count && node.ActiveInHierarchy; c++)
            {
                if (components[c] is Behaviour { Created: false } behaviour)
                {
                    Create(behaviour);
                }
            }
        }

        foreach (var behaviour in added ?? [])
        {
            if (behaviour is { Created: false, IsDestroyed: false, SceneObject.ActiveInHierarchy: true })
            {
                Create(behaviour);
            }
        }

        for (int i = 0; i < changed.Count; i++)
        {
            var node = changed[i];
            var components = node.Components;
            for (int c = 0; c < components.Count && node.ActiveInHierarchy; c++)
            {
                if (components[c] is Behaviour { Enabled: true, EnabledActive: false, IsDestroyed: false } behaviour)
                {
                    Enable(behaviour);
                }
            }
        }

        foreach (var behaviour in added ?? [])
        {
            if (behaviour is { Created: true, Enabled: true, EnabledActive: false, IsDestroyed: false, SceneObject.ActiveInHierarchy: true })
            {
                Enable(behaviour);
            }
        }
    }

    private static void RunDeactivation(List<SceneObject> changed)
    {
        for (int i = changed.Count - 1; i >= 0; i--)
        {
            var node = changed[i];
            var components = node.Components;
            for (int c = components.Count - 1; c >= 0; c--)
            {
                if (components[c] is Behaviour behaviour)
                {
                    EngineLoop.Routines.StopAll(behaviour);
                    if (behaviour.EnabledActive && !node.ActiveInHierarchy)
                    {
                        Disable(behaviour);
                    }
                }
            }
        }
    }

    private static void BeginWalk() => _walks++;

    // Ends a walk; the outermost one then brings live what its callbacks queued, as walks of their own,
    // until nothing more is queued.
    private static void EndWalk()
    {
        if (_walks > 1)
        {
            _walks--;
            return;
        }

        while (_queuedObjects.Count > 0 || _queuedBehaviours.Count > 0)
        {
            var objects = _queuedObjects;
            var behaviours = _queuedBehaviours;
            _queuedObjects = RentList();
            _queuedBehaviours = new List<Behaviour>();
            RunActivation(objects, behaviours);
            ReturnList(objects);
        }

        _walks = 0;
    }

    private static void Create(Behaviour behaviour)
    {
        behaviour.Created = true;
        Invoke(behaviour, static b => b.OnCreate());
    }

    private static void Enable(Behaviour behaviour)
    {
        behaviour.EnabledActive = true;
        EngineLoop.Behaviours.Add(behaviour);
        Invoke(behaviour, static b => b.OnEnable());
    }

    private static void Disable(Behaviour behaviour)
    {
        behaviour.EnabledActive = false;
        EngineLoop.Behaviours.Remove(behaviour);
        Invoke(behaviour, static b => b.OnDisable());
    }

    internal static void Invoke(Behaviour behaviour, Action<Behaviour> callback)
    {
        try
        {
            callback(behaviour);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, behaviour);
        }
    }

    // Callbacks may change the tree and re-enter; each walk gets its own list.
    private static readonly Stack<List<SceneObject>> Pool = new();

    private static List<SceneObject> RentList() => Pool.Count > 0 ? Pool.Pop() : new List<SceneObject>(16);

    private static void ReturnList(List<SceneObject> list)
    {
        list.Clear();
        Pool.Push(list);
    }

    internal static void Reset()
    {
        Pool.Clear();
        _walks = 0;
        _queuedObjects = new List<SceneObject>();
        _queuedBehaviours = new List<Behaviour>();
    }
}
