namespace Engine.Core;

/// <summary>Carries out Destroy calls at the end of the frame, and delayed ones once their time has come.</summary>
internal sealed class Destroyer
{
    private readonly List<EngineObject> _pending = new(16);
    private readonly List<(EngineObject Target, double Due)> _delayed = new();

    public void Schedule(EngineObject target, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            _delayed.Add((target, Time.GameTime + delaySeconds));
            return;
        }

        if (!target.IsPendingDestroy)
        {
            target.IsPendingDestroy = true;
            _pending.Add(target);
        }
    }

    public void RunEndOfFrame()
    {
        if (_delayed.Count > 0)
        {
            double now = Time.GameTime;
            for (int i = _delayed.Count - 1; i >= 0; i--)
            {
                if (_delayed[i].Due <= now)
                {
                    Schedule(_delayed[i].Target, 0f);
                    _delayed.RemoveAt(i);
                }
            }
        }

        // OnDestroy callbacks may destroy more; those are carried out in the same pass.
        for (int i = 0; i < _pending.Count; i++)
        {
            DestroyNow(_pending[i]);
        }

        _pending.Clear();
    }

    /// <summary>Destroys at once, with the usual callbacks. For engine internals (scene unloads).</summary>
    public static void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        switch (target)
        {
            case SceneObject sceneObject:
                var transform = sceneObject.Transform;
                Lifecycle.DestroyTree(sceneObject);
                transform.DetachFromTree();
                break;
            case Transform:
                EngineLog.Error($"Cannot destroy the transform of '{target.Name}'; destroy the scene object instead.");
                target.IsPendingDestroy = false;
                break;
            case Component component:
                Lifecycle.DestroyComponent(component);
                component.SceneObject.DetachComponent(component);
                break;
        }
    }

    public void Clear()
    {
        _pending.Clear();
        _delayed.Clear();
    }
}
