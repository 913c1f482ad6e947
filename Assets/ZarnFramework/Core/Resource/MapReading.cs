using Engine.Storage;

namespace Zarn.Framework.Resource;

/// <summary>
/// The fetched map written to its persistent copy and checked, with whatever went wrong said in words.
/// Touches neither the log nor the engine, so that it can run on a worker.
/// </summary>
internal sealed record MapReading(AssetMapReader? Entries, string? Problem, string? CopyProblem, string? CopyWarning)
{
    public static MapReading Run(byte[] data, string address, string copyPath)
    {
        CrashSafeFile.TryWriteAllBytes(copyPath, data, out string? copyProblem, out string? copyWarning);
        try
        {
            return new MapReading(AssetMapFile.Open(data, address), null, copyProblem, copyWarning);
        }
        catch (InvalidDataException failure)
        {
            return new MapReading(null, failure.Message, copyProblem, copyWarning);
        }
    }
}
