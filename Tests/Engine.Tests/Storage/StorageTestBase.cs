using Engine.Core;
using Engine.Storage;
using TestSupport;

namespace Engine.Tests.Storage;

/// <summary>Points the persistent data folder at a fresh temporary folder for each test.</summary>
public abstract class StorageTestBase : EngineTestBase
{
    private readonly string _previousDataPath = Application.ConfiguredPersistentDataPath;

    protected StorageTestBase()
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "pell-storage-tests", Guid.NewGuid().ToString("N"));
        Application.PersistentDataPath = DataFolder;
        Directory.CreateDirectory(DataFolder);
    }

    protected string DataFolder { get; }

    protected string SavesFolder => Path.Combine(DataFolder, SaveStore.FolderName);

    /// <summary>The file names in a folder, sorted.</summary>
    protected static string[] FilesIn(string folder) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray() : [];

    protected IEnumerable<string> Errors => LogOf(LogType.Error).Concat(LogOf(LogType.Exception));

    public override void Dispose()
    {
        base.Dispose();
        Application.PersistentDataPath = _previousDataPath;
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }

        GC.SuppressFinalize(this);
    }
}
