using Engine.Core;
using Engine.Storage;
using TestSupport;

namespace Engine.Tests.Storage;

/// <summary>Storage tests: the base gives each test a fresh temporary data folder.</summary>
public abstract class StorageTestBase : EngineTestBase
{
    protected string SavesFolder => Path.Combine(DataFolder, SaveStore.FolderName);

    /// <summary>The file names in a folder, sorted.</summary>
    protected static string[] FilesIn(string folder) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray() : [];

    protected IEnumerable<string> Errors => LogOf(LogType.Error).Concat(LogOf(LogType.Exception));
}
