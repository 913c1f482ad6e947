using Engine.Core;

namespace TestSupport;

/// <summary>
/// Base for tests that use the engine: resets it on a fresh manual clock before each test and records
/// the engine log. Frames advance only when the test steps them.
/// </summary>
public abstract class EngineTestBase : IDisposable
{
    /// <summary>One frame at 60 frames per second.</summary>
    public const double FrameTime = 1.0 / 60.0;

    private readonly List<LogEntry> _log = new();

    protected EngineTestBase()
    {
        // Each test gets its own data folder, so no test reads or writes a player's real files.
        DataFolder = Directory.CreateTempSubdirectory("pell-test-").FullName;
        Application.PersistentDataPath = DataFolder;
        EngineLoop.Reset();
        Engine.EngineSetup.Initialize();
        EngineLog.MessageLogged += _log.Add;
    }

    /// <summary>The test's own persistent data folder (deleted afterwards).</summary>
    protected string DataFolder { get; }

    /// <summary>Every engine log message since the test began.</summary>
    protected IReadOnlyList<LogEntry> Log => _log;

    /// <summary>Messages of one channel.</summary>
    protected IEnumerable<string> LogOf(LogType type) => _log.Where(e => e.Type == type).Select(e => e.Message);

    /// <summary>Runs <paramref name="count"/> frames of <paramref name="seconds"/> each.</summary>
    protected static void Frames(int count = 1, double seconds = FrameTime)
    {
        for (int i = 0; i < count; i++)
        {
            EngineLoop.Step(seconds);
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    protected static void RunFor(double seconds, double frame = FrameTime)
    {
        int count = (int)Math.Ceiling(seconds / frame - 1e-9);
        Frames(Math.Max(1, count), frame);
    }

    public virtual void Dispose()
    {
        EngineLog.MessageLogged -= _log.Add;
        EngineLoop.Reset();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A file still open elsewhere only leaves a stray temp folder behind.
        }

        GC.SuppressFinalize(this);
    }
}
