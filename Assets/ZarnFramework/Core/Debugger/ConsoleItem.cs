using Engine.Core;

namespace Zarn.Framework.Debugger;

/// <summary>One message the console received from the engine log, with the two texts it is shown by.</summary>
public class ConsoleItem
{
    private string? _searchText;

    /// <summary>
    /// An entry for a message received at <paramref name="time"/>. <see cref="Brief"/> is "[time] message" and
    /// <see cref="Detail"/> adds the stack trace on the next line; the time is written in its default text form.
    /// </summary>
    public ConsoleItem(DateTime time, LogType type, string message, string stackTrace)
    {
        Time = time;
        Type = type;
        Message = message ?? "";
        StackTrace = stackTrace ?? "";
        Brief = string.Format("[{0}] {1}", time, Message);
        Detail = string.Format("[{0}] {1}\r\n{2}", time, Message, StackTrace);
    }

    /// <summary>The engine log channel the message came on.</summary>
    public LogType Type { get; }

    /// <summary>The local date and time the console received it.</summary>
    public DateTime Time { get; }

    /// <summary>The message as logged.</summary>
    public string Message { get; }

    /// <summary>Where it was logged from.</summary>
    public string StackTrace { get; }

    /// <summary>"[time] message": the list row while "ShowTime" is on.</summary>
    public string Brief { get; }

    /// <summary>"[time] message", a line break and the stack trace: the detail view, and what "Copy" puts on the clipboard.</summary>
    public string Detail { get; }

    // Lower-cased once, when first searched, so a search does not allocate in every pass.
    internal string SearchText => _searchText ??= Message.ToLowerInvariant();
}
