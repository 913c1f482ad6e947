using Engine.Core;
using Engine.UI;

namespace Zarn.Framework.Actions;

/// <summary>
/// Completes once the pointer has entered, clicked or left a control. The pointer event is latched from
/// construction on, through an entry on the control's pointer-event relay; the entry (and the relay, when it
/// was the last entry) is removed when the action completes.
/// </summary>
public class UntilUIBehaviourAction : AbstractAction
{
    private bool _trigger;

    /// <summary>
    /// Starts listening at once: adds an entry for <paramref name="mode"/> to the control's pointer-event relay (adding the relay
    /// when the object has none). <paramref name="action"/> runs after the entry is removed. A null control throws
    /// <see cref="ArgumentNullException"/>, an undefined mode <see cref="ArgumentOutOfRangeException"/>.
    /// </summary>
    public UntilUIBehaviourAction(UIBehaviour uiBehaviour, Mode mode, Action? action = null)
    {
        ArgumentNullException.ThrowIfNull(uiBehaviour);
        var relay = uiBehaviour.GetComponent<EventTrigger>() ?? uiBehaviour.SceneObject.AddComponent<EventTrigger>();
        var entry = new EventTrigger.Entry { EventId = ToEventType(mode) };
        entry.Callback.AddListener(_ => _trigger = true);
        relay.Triggers.Add(entry);
        OnCompleted = () =>
        {
            if (relay.IsAlive())
            {
                relay.Triggers.Remove(entry);
                if (relay.Triggers.Count == 0)
                {
                    EngineObject.Destroy(relay);
                }
            }

            action?.Invoke();
        };
    }

    /// <summary>The pointer event waited for.</summary>
    public enum Mode
    {
        /// <summary>The pointer enters the control.</summary>
        Enter = 0,

        /// <summary>The pointer clicks the control.</summary>
        Click = 1,

        /// <summary>The pointer leaves the control.</summary>
        Exit = 2,
    }

    /// <summary>Completes once the pointer event has happened, also when it happened before the chain reached the action.</summary>
    protected override void OnInvoke() => IsCompleted = _trigger;

    /// <summary>Forgets the event. The relay entry, removed on completion, is not added again, so a later pass waits for an event that never reaches it.</summary>
    protected override void OnReset() => _trigger = false;

    private static EventTriggerType ToEventType(Mode mode) => mode switch
    {
        Mode.Enter => EventTriggerType.PointerEnter,
        Mode.Click => EventTriggerType.PointerClick,
        Mode.Exit => EventTriggerType.PointerExit,
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown pointer mode."),
    };
}
