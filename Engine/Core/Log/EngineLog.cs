using System.Diagnostics;

namespace Engine.Core;

/// <summary>
/// The engine log: information, warning and error channels, plus assertions and exceptions.
/// Every message raises <see cref="MessageLogged"/> on the main thread, with its stack trace. While nothing listens,
/// warnings and errors (assertions and exceptions included) go to standard error as "[warning] …" or "[error] …", so a
/// program that never subscribes still sees a missing font or file; the first listener takes over from it.
/// </summary>
public static class EngineLog
{
    /// <summary>Raised once per message, on the thread that logged it (the main thread).</summary>
    public static event Action<LogEntry>? MessageLogged;

    /// <summary>Whether messages carry a stack trace (on by default; benchmarks may turn it off).</summary>
    public static bool CaptureStackTraces { get; set; } = true;

    /// <summary>Where warnings and errors go while nothing listens; null is standard error as it is at the time. For tests.</summary>
    internal static TextWriter? Fallback { get; set; }

    /// <summary>
    /// Logs <paramref name="message"/> (its text; "Null" for null) on the info channel, with the object it is about.
    /// Goes nowhere while nothing listens to <see cref="MessageLogged"/> (warnings and errors then go to standard error); a listener's exception is written to stderr and never reaches the caller.
    /// </summary>
    public static void Info(object? message, EngineObject? context = null) => Write(LogType.Info, message, context, null);

    /// <summary>Logs on the warning channel, for a failure the program survives (a bad file, a missing asset); see <see cref="Info"/>.</summary>
    public static void Warning(object? message, EngineObject? context = null) => Write(LogType.Warning, message, context, null);

    /// <summary>Logs on the error channel, for something that should not happen; see <see cref="Info"/>. It throws nothing.</summary>
    public static void Error(object? message, EngineObject? context = null) => Write(LogType.Error, message, context, null);

    /// <summary>Logs on the assert channel ("Assertion failed" when no message is given) when <paramref name="condition"/> is false; never throws.</summary>
    public static void Assert(bool condition, object? message = null, EngineObject? context = null)
    {
        if (!condition)
        {
            Write(LogType.Assert, message ?? "Assertion failed", context, null);
        }
    }

    /// <summary>Logs an exception on the exception channel as "Type: message", with the exception's own stack trace (empty if it was never thrown).</summary>
    public static void Exception(Exception exception, EngineObject? context = null) =>
        Write(LogType.Exception, $"{exception.GetType().Name}: {exception.Message}", context, exception.StackTrace ?? "");

    private static void Write(LogType type, object? message, EngineObject? context, string? stackTrace)
    {
        var handlers = MessageLogged;
        if (handlers is null)
        {
            if (type != LogType.Info)
            {
                WriteFallback(type, message);
            }

            return;
        }

        string text = message?.ToString() ?? "Null";
        stackTrace ??= CaptureStackTraces ? new StackTrace(2, false).ToString() : "";
        var entry = new LogEntry(type, text, stackTrace, context);

        foreach (Action<LogEntry> handler in handlers.GetInvocationList())
        {
            try
            {
                handler(entry);
            }
            catch (Exception failure)
            {
                // A broken listener must not silence the others; report it on stderr, not through the log it broke.
                Console.Error.WriteLine($"[error] log listener failed: {failure.Message}");
            }
        }
    }

    private static void WriteFallback(LogType type, object? message)
    {
        try
        {
            (Fallback ?? Console.Error).WriteLine($"[{(type == LogType.Warning ? "warning" : "error")}] {message?.ToString() ?? "Null"}");
        }
        catch (IOException)
        {
            // Standard error closed or full: there is nowhere left to say it.
        }
    }
}
