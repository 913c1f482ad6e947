namespace Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when it is clicked while interactable.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>Raised on a click (press and release over the button).</summary>
    public EngineEvent OnClick = new();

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
