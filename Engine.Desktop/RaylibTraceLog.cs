// RaylibTraceLog: raylib's own messages go to the engine log instead of standard output. Its warnings and
// errors become engine warnings prefixed "raylib: "; its information lines (device details, every texture
// and sound loaded) are dropped. raylib also calls the hook from its audio thread, where the engine log
// may not be touched: those messages wait in a queue until the main thread logs or calls Flush. While a
// Quiet scope is open (the backend retrying a missing sound device) messages are dropped, so a retry every
// few seconds does not repeat the same warning.
using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Core;
using Raylib_cs;

namespace Engine.Desktop;

internal static unsafe class RaylibTraceLog
{
    private static readonly ConcurrentQueue<string> Pending = new();
    private static int _mainThread = -1;
    private static int _quiet;

    /// <summary>Routes raylib's messages from now on; call on the main thread, before the window opens.</summary>
    public static void Install()
    {
        _mainThread = Environment.CurrentManagedThreadId;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Drops raylib's messages until the returned scope is disposed.</summary>
    public static IDisposable Quiet()
    {
        Interlocked.Increment(ref _quiet);
        return new QuietScope();
    }

    /// <summary>Logs the messages that came from other threads; main thread only.</summary>
    public static void Flush()
    {
        while (Pending.TryDequeue(out string? message))
        {
            EngineLog.Warning(message);
        }
    }

    /// <summary>The engine log's form of one raylib message, or null for one that is dropped.</summary>
    internal static string? Format(int level, string message) =>
        level >= (int)TraceLogLevel.Warning && level < (int)TraceLogLevel.None ? "raylib: " + message.TrimEnd() : null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            if (Volatile.Read(ref _quiet) > 0 || Format(level, Logging.GetLogMessage((IntPtr)text, (IntPtr)args)) is not { } message)
            {
                return;
            }

            Pending.Enqueue(message);
            if (Environment.CurrentManagedThreadId == _mainThread)
            {
                Flush();
            }
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            // An exception must not unwind into native code; a message that cannot be formatted is lost.
        }
    }

    private sealed class QuietScope : IDisposable
    {
        private bool _disposed;

        public void Dispose()
        {
            if (!_disposed)
            {
                _disposed = true;
                Interlocked.Decrement(ref _quiet);
            }
        }
    }
}
