/*
 * Checks where EngineLog writes when nobody has subscribed to MessageLogged, and that a subscriber
 * replaces that output. The constructor points the static Fallback at a StringWriter and Dispose
 * sets it to null, so the captured text belongs to one test.
 */
using Engine.Core;

namespace Engine.Tests.Core;

// No test base here: the base listens to the log, and these are about a log that nobody listens to.
public sealed class EngineLogFallbackTests : IDisposable
{
    private readonly StringWriter _stderr = new();

    public EngineLogFallbackTests() => EngineLog.Fallback = _stderr;

    public void Dispose() => EngineLog.Fallback = null;

    [Fact]
    public void WithoutAListenerWarningsAndErrorsGoToStandardErrorAndInformationNowhere()
    {
        EngineLog.Info("font loaded");
        EngineLog.Warning("font 'Fonts/Missing.ttf' not found");
        EngineLog.Error("texture broken");
        EngineLog.Exception(new IOException("disk gone"));

        // Information leaves no line, and an exception is written as an error with its short type
        // name. The last line break would leave an empty piece after the split, hence
        // RemoveEmptyEntries.
        Assert.Equal(["[warning] font 'Fonts/Missing.ttf' not found", "[error] texture broken", "[error] IOException: disk gone"],
            _stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void AListenerTakesOverFromStandardError()
    {
        var seen = new List<string>();
        void Listen(LogEntry entry) => seen.Add(entry.Message);
        EngineLog.MessageLogged += Listen;
        try
        {
            EngineLog.Warning("heard");
        }
        finally
        {
            // The event is static, so a listener left behind would keep later tests from seeing
            // the fallback output.
            EngineLog.MessageLogged -= Listen;
        }

        Assert.Equal(["heard"], seen);
        Assert.Equal("", _stderr.ToString());
    }
}
