// BoundedDecode: runs a third-party decoder on a worker thread and waits for it with a deadline.
// The decoders we build on (NVorbis, StbImageSharp) have loops that damaged files can keep going
// forever; a .NET thread cannot be stopped, so one that overruns is left behind at the lowest
// priority (a background thread, gone when the program ends) and the caller gets a clear error.
// The deadline is wall-clock on purpose: it only guards against a hang, it times no game logic.
namespace Engine.Core;

internal static class BoundedDecode
{
    /// <summary>The time every decode gets, whatever its size.</summary>
    public static readonly TimeSpan BaseAllowance = TimeSpan.FromSeconds(3);

    /// <summary>The extra time per mebibyte of input (a large clip legitimately takes a while).</summary>
    public static readonly TimeSpan AllowancePerMiB = TimeSpan.FromSeconds(4);

    /// <summary>Tests shorten this to check the give-up path; an engine reset puts it back.</summary>
    internal static TimeSpan? DeadlineOverride { get; set; }

    // Set on the calling thread when its decode has ended in time.
    [ThreadStatic]
    private static long _workerAllocatedBytes;

    static BoundedDecode() => EngineLoop.AfterReset += () => DeadlineOverride = null;

    /// <summary>The deadline for an input of <paramref name="bytes"/> bytes.</summary>
    public static TimeSpan DeadlineFor(long bytes) =>
        DeadlineOverride ?? BaseAllowance + AllowancePerMiB * (bytes / (1024.0 * 1024.0));

    /// <summary>
    /// The managed bytes that the worker of this thread's last decode allocated (0 before any): for tests that check a decoder
    /// keeps its large buffers out of the managed heap, where a count on the calling thread would not see them.
    /// </summary>
    internal static long LastWorkerAllocatedBytes => _workerAllocatedBytes;

    /// <summary>
    /// The decoder's result; its own exception is rethrown as it is; <see cref="TimeoutException"/>
    /// when it has not ended by the deadline for <paramref name="inputBytes"/>.
    /// </summary>
    public static T Run<T>(long inputBytes, Func<T> decode)
    {
        T? result = default;
        Exception? failure = null;
        long allocated = 0;
        var worker = new Thread(() =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                result = decode();
            }
            catch (Exception exception)
            {
                failure = exception;
            }

            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        })
        {
            IsBackground = true,
            Name = "bounded decode",
            Priority = ThreadPriority.Lowest,
        };
        worker.Start();
        var deadline = DeadlineFor(inputBytes);
        if (!worker.Join(deadline))
        {
            throw new TimeoutException($"the decoder had not finished after {deadline.TotalSeconds:0.#} s (the file keeps it going); it is given up.");
        }

        _workerAllocatedBytes = allocated;

        if (failure is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure).Throw();
        }

        return result!;
    }
}
