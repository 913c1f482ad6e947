using Zarn.Framework;
using Zarn.Framework.Events;
using Zarn.Framework.UI;

namespace Pell;

/// <summary>The framework services the game uses; a scene without the framework root is a setup error.</summary>
internal static class GameServices
{
    public static EventComponent Events =>
        Main.Events ?? throw new InvalidOperationException("No event bus: the scene needs the framework root (Main with its EventComponent) before the game's components.");

    public static UIComponent UI =>
        Main.UI ?? throw new InvalidOperationException("No view system: the scene needs the framework root (Main with its UIComponent) before the game's components.");

    /// <summary>Publishes a game event with no argument.</summary>
    public static void Publish(Event.EventName id) => Events.Publish((int)id);

    /// <summary>Publishes a game event with one argument, typed as its handlers expect it.</summary>
    public static void Publish<T>(Event.EventName id, T argument) => Events.Publish((int)id, argument);

    public static void Subscribe(Event.EventName id, Action handler) => Events.Subscribe((int)id, handler);

    public static void Subscribe<T>(Event.EventName id, Action<T> handler) => Events.Subscribe((int)id, handler);
}
