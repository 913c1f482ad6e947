/*
 * Checks that EngineLog hands each message to its listeners with its type and a stack trace, even
 * when one listener throws.
 */
using Engine.Core;
using TestSupport;

namespace Engine.Tests.Core;

public sealed class EngineLogTests : EngineTestBase
{
    [Fact]
    public void EveryChannelReachesListenersWithAStackTrace()
    {
        EngineLog.Info("info");
        EngineLog.Warning("warning");
        EngineLog.Error("error");
        EngineLog.Assert(true, "holds");
        // Assert logs only when its condition is false, so five calls leave four entries and
        // "holds" is missing.
        EngineLog.Assert(false, "broken");

        Assert.Equal(
            [(LogType.Info, "info"), (LogType.Warning, "warning"), (LogType.Error, "error"), (LogType.Assert, "broken")],
            Log.Select(e => (e.Type, e.Message)));
        Assert.All(Log, e => Assert.Contains(nameof(EveryChannelReachesListenersWithAStackTrace), e.StackTrace));
    }

    [Fact]
    public void AFailingListenerDoesNotSilenceTheOthers()
    {
        static void Broken(LogEntry entry) => throw new InvalidOperationException("listener broke");
        var seen = new List<string>();
        void Later(LogEntry entry) => seen.Add(entry.Message);
        // Subscribed before Later, so the exception comes before Later's turn.
        EngineLog.MessageLogged += Broken;
        EngineLog.MessageLogged += Later;
        try
        {
            EngineLog.Info("still delivered");
        }
        finally
        {
            // The event is static, so handlers left on it would also receive the messages of later
            // tests.
            EngineLog.MessageLogged -= Broken;
            EngineLog.MessageLogged -= Later;
        }

        Assert.Equal(["still delivered"], seen);
        Assert.Contains("still delivered", Log.Select(e => e.Message));
    }
}
