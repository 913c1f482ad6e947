namespace Pell.Event;

/// <summary>The game's event ids on the event bus; the bus receives the integer value.</summary>
public enum EventName
{
    /// <summary>A locked story was tapped. No argument.</summary>
    Notify_LockedEvent = 1000,

    /// <summary>A story starts loading: open the loading overlay. No argument.</summary>
    OPEN_LOADING = 1001,

    /// <summary>The story view is open: close the overlay, then start the story. No argument.</summary>
    CLOSE_LOADING = 1002,

    /// <summary>A choice was tapped. Argument: the chosen passage id (text).</summary>
    SEND_CHOICE = 1003,

    /// <summary>Test mode: start the story at the test passage. No argument.</summary>
    TESTING = 1004,

    /// <summary>Reserved; nothing publishes or handles it.</summary>
    SHOW_DEAD = 1005,

    /// <summary>An ending was acknowledged. Argument: its <see cref="DeadData"/>.</summary>
    DEAD_DONE = 1006,

    /// <summary>A message for the player. Argument: the text.</summary>
    POPMESSAGE = 1007,

    /// <summary>Back to the menu from the story view. No argument.</summary>
    CloseGame = 1008,

    /// <summary>The current story's true ending was reached. No argument.</summary>
    StoryDone = 1009,

    /// <summary>Close the ending view. No argument.</summary>
    CloseEnd = 1010,

    /// <summary>A rewarded video was watched to its end. No argument.</summary>
    AdSuccessful = 1011,
}
