using TestSupport;

namespace Engine.Tests.Hostile;

/// <summary>
/// Inputs that once broke a reader, one folder per reader under Corpus/. Every test run replays them
/// all; a new failure found by a property test is kept by adding its file here.
/// </summary>
public static class Corpus
{
    /// <summary>The folder of one reader's inputs.</summary>
    public static string Folder(string reader) => RepositoryPaths.Combine("Tests", "Engine.Tests", "Corpus", reader);

    /// <summary>The file names of one reader's inputs, as theory data (names only, read inside the test).</summary>
    public static TheoryData<string> Names(string reader)
    {
        var data = new TheoryData<string>();
        foreach (string file in Directory.GetFiles(Folder(reader)).Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(file));
        }

        return data;
    }

    /// <summary>The bytes of one input.</summary>
    public static byte[] Read(string reader, string name) => File.ReadAllBytes(Path.Combine(Folder(reader), name));
}
