namespace Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when it is clicked while interactable.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>Raised in the input phase on a click (press and release over the button, no drag between) or a keyboard submit, while interactable.</summary>
    public EngineEvent OnClick = new();

    /// <summary>Raises <see cref="OnClick"/> when the button is interactable.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == 0 && IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    /// <summary>The keyboard pressed the focused button: it shows its pressed look and raises <see cref="OnClick"/>.</summary>
    public virtual void OnSubmit(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            ShowSubmitPress();
            OnClick.Invoke();
        }
    }
}
