using Engine.Core;
using Engine.UI;

namespace Pell.UI;

/// <summary>
/// A tap on the story card: a press and release on it that moved less than <see cref="MaxMovement"/> screen pixels
/// (more is a scroll of the passage, or a slip). The card's owner decides what a tap does.
/// </summary>
public sealed class CardTap : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The most a press may move, in screen pixels, and still be a tap.</summary>
    public const float MaxMovement = 8f;

    private bool _pressed;

    /// <summary>Raised in the input phase of the release frame of a tap.</summary>
    public EngineEvent OnTap = new();

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        _pressed = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        bool tap = _pressed && (eventData.Position - eventData.PressPosition).Length() < MaxMovement;
        _pressed = false;
        if (tap)
        {
            OnTap.Invoke();
        }
    }

    protected override void OnDisable() => _pressed = false;
}
