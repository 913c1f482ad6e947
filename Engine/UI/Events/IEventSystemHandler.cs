namespace Engine.UI;

/// <summary>The common mark of components that receive pointer and selection events from the <see cref="EventSystem"/>.</summary>
public interface IEventSystemHandler
{
}
