// AtomicFile: the one write and read path of the preferences and save stores.
//
// Write (each step can fail; at every point the folder holds the old or the new record, whole):
//  1. write "name.tmp" in the same folder and flush it to disk;
//  2. if "name" exists and reads back, rename it to "name.bak" (the previous record);
//     if it does not read back, set it aside (see below) and keep the older backup;
//  3. rename "name.tmp" to "name" (atomic, replacing);
//  4. sync the folder so the renames survive a power cut (Linux, macOS).
// Between 2 and 3 "name" is missing for a moment; readers then take "name.bak", which is the old record.
//
// Read: "name", else "name.bak". A file that cannot be read (IO error, bad JSON, bytes that are not
// UTF-8, an escape that is no character, wrong shape) is logged with its path and reason and renamed
// to "name.corrupt-<UTC time>" (never overwritten or deleted); then the backup is tried and the log
// says it was used. Only when neither reads is the entry absent. Whatever a file holds, no exception
// of the content's making leaves this class.
using System.Text.Json;
using Engine.Core;

namespace Engine.Storage;

internal static class AtomicFile
{
    // Files whose failed write was logged in this run: a read-only or full folder fails every later write
    // of them the same way, and one line each says all there is to say.
    private static readonly HashSet<string> FailureLogged = new(StringComparer.Ordinal);

    static AtomicFile() => EngineLoop.AfterReset += () =>
    {
        Layer = RealFileLayer.Instance;
        FailureLogged.Clear();
    };

    /// <summary>The file layer; tests put a failing one here (an engine reset puts the real one back).</summary>
    public static IFileLayer Layer { get; set; } = RealFileLayer.Instance;

    public static string BackupOf(string path) => path + ".bak";

    public static string TempOf(string path) => path + ".tmp";

    /// <summary>True when the record or its backup is on disk (readable or not).</summary>
    public static bool Exists(string path) => Layer.Exists(path) || Layer.Exists(BackupOf(path));

    /// <summary>
    /// Replaces the file's content crash-safely. <paramref name="isReadable"/> checks the current file
    /// before it becomes the backup, so an unreadable one never pushes out a good backup; without it
    /// (files that are not records: pictures, exports) no backup is kept and the old file is simply replaced.
    /// False when the new content could not be put in place, with an error logged the first time in the run
    /// that this file fails.
    /// </summary>
    public static bool Write(string path, byte[] content, Func<byte[], bool>? isReadable)
    {
        bool written = TryWrite(path, content, isReadable, out string? problem, out string? warning);
        if (problem is not null && FailureLogged.Add(path))
        {
            EngineLog.Error(problem + " (Later failures to write this file in this run are not logged.)");
        }

        if (warning is not null)
        {
            EngineLog.Warning(warning);
        }

        return written;
    }

    /// <summary>
    /// <see cref="Write"/> without logging: false with the <paramref name="problem"/>; a
    /// <paramref name="warning"/> when the write stood but the folder could not be synced. With
    /// <paramref name="isReadable"/> null no backup is kept, as for <see cref="Write"/>; nothing here
    /// touches the log or the engine, so a worker may call it.
    /// </summary>
    public static bool TryWrite(string path, byte[] content, Func<byte[], bool>? isReadable, out string? problem, out string? warning)
    {
        problem = null;
        warning = null;
        var layer = Layer;
        string directory = Path.GetDirectoryName(path)!;
        string temp = TempOf(path);
        string backup = BackupOf(path);
        bool tempWritten = false;
        bool movedToBackup = false;
        try
        {
            layer.CreateDirectory(directory);
            using (var stream = layer.Create(temp))
            {
                tempWritten = true;
                stream.Write(content);
                layer.FlushToDisk(stream);
            }

            if (isReadable is not null && layer.Exists(path))
            {
                if (Readable(layer, path, isReadable, out string reason))
                {
                    layer.Move(path, backup, overwrite: true);
                    movedToBackup = true;
                }
                else
                {
                    SetAside(layer, path, reason);
                }
            }

            layer.Move(temp, path, overwrite: true);
        }
        catch (Exception failure) when (IsFileFailure(failure))
        {
            problem = $"Could not write '{path}': {failure.Message} The previous version is kept.";
            RollBack(layer, path, temp, tempWritten, movedToBackup);
            return false;
        }

        try
        {
            layer.SyncDirectory(directory);
        }
        catch (Exception failure) when (IsFileFailure(failure))
        {
            warning = $"Wrote '{path}' but could not sync its folder: {failure.Message}";
        }

        return true;
    }

    /// <summary>
    /// Reads the record, falling back on its backup as described above. <paramref name="parse"/> may
    /// throw any of the exceptions of <see cref="IsContentFailure"/> for content it cannot use.
    /// </summary>
    public static bool TryRead<T>(string path, Func<byte[], T> parse, out T? value)
    {
        var layer = Layer;
        string backup = BackupOf(path);
        bool mainFailed = false;
        foreach (string candidate in new[] { path, backup })
        {
            bool present;
            try
            {
                present = layer.Exists(candidate);
            }
            catch (Exception failure) when (IsFileFailure(failure))
            {
                EngineLog.Error($"Cannot check '{candidate}': {failure.Message}");
                continue;
            }

            if (!present)
            {
                continue;
            }

            try
            {
                value = parse(layer.ReadAll(candidate));
                if (candidate == backup)
                {
                    EngineLog.Warning(mainFailed
                        ? $"Loaded the backup '{backup}' instead of the unreadable '{path}'."
                        : $"'{path}' is missing; loaded its backup '{backup}'.");
                }

                return true;
            }
            catch (Exception failure) when (IsFileFailure(failure) || IsContentFailure(failure))
            {
                mainFailed |= candidate == path;
                SetAside(layer, candidate, failure.Message);
            }
        }

        if (mainFailed)
        {
            EngineLog.Warning($"No readable version of '{path}' is left; going on without it.");
        }

        value = default;
        return false;
    }

    /// <summary>
    /// Whether files can be written in <paramref name="directory"/> now: creates it if needed, writes
    /// and removes a probe file, which is removed too when the write fails (a full disk makes the file
    /// and then refuses its byte). False, with the reason, for a read-only, missing or full folder.
    /// </summary>
    public static bool CanWrite(string directory, out string problem)
    {
        var layer = Layer;
        string probe = Path.Combine(directory, ".write-check.tmp");
        bool created = false;
        try
        {
            layer.CreateDirectory(directory);
            using (var stream = layer.Create(probe))
            {
                created = true;
                stream.WriteByte(0);
                layer.FlushToDisk(stream);
            }

            layer.Delete(probe);
            problem = "";
            return true;
        }
        catch (Exception failure) when (IsFileFailure(failure) || failure is ArgumentException or NotSupportedException)
        {
            problem = failure.Message;
            if (created)
            {
                TryDelete(layer, probe);
            }

            return false;
        }
    }

    private static void TryDelete(IFileLayer layer, string path)
    {
        try
        {
            layer.Delete(path);
        }
        catch (Exception failure) when (IsFileFailure(failure))
        {
            // Nothing more to do: the folder refuses changes altogether.
        }
    }

    /// <summary>Removes the record and its backup (the backup first, so a half-done delete never brings an old record back).</summary>
    public static bool Delete(string path)
    {
        var layer = Layer;
        try
        {
            foreach (string file in new[] { BackupOf(path), path, TempOf(path) })
            {
                if (layer.Exists(file))
                {
                    layer.Delete(file);
                }
            }

            layer.SyncDirectory(Path.GetDirectoryName(path)!);
            return true;
        }
        catch (Exception failure) when (IsFileFailure(failure))
        {
            EngineLog.Error($"Could not delete '{path}': {failure.Message}");
            return false;
        }
    }

    private static bool Readable(IFileLayer layer, string path, Func<byte[], bool> isReadable, out string reason)
    {
        try
        {
            if (isReadable(layer.ReadAll(path)))
            {
                reason = "";
                return true;
            }

            reason = "its content does not fit the record.";
        }
        catch (Exception failure) when (IsFileFailure(failure) || IsContentFailure(failure))
        {
            reason = failure.Message;
        }

        return false;
    }

    // Renames an unreadable file out of the way, keeping its bytes for a person to look at.
    private static void SetAside(IFileLayer layer, string path, string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        try
        {
            for (int n = 2; layer.Exists(aside); n++)
            {
                aside = $"{path}.corrupt-{stamp}-{n}";
            }

            layer.Move(path, aside, overwrite: false);
            EngineLog.Error($"Cannot read '{path}': {reason} It was renamed to '{Path.GetFileName(aside)}'.");
        }
        catch (Exception failure) when (IsFileFailure(failure))
        {
            EngineLog.Error($"Cannot read '{path}': {reason} It could not be renamed aside either: {failure.Message}");
        }
    }

    // After a failed write: put the old record back in place if it was already moved, drop the temp file.
    private static void RollBack(IFileLayer layer, string path, string temp, bool tempWritten, bool movedToBackup)
    {
        try
        {
            if (movedToBackup && !layer.Exists(path))
            {
                layer.Move(BackupOf(path), path, overwrite: false);
            }

            if (tempWritten && layer.Exists(temp))
            {
                layer.Delete(temp);
            }
        }
        catch (Exception failure) when (IsFileFailure(failure))
        {
            // The old record is still the backup, which readers fall back on.
        }
    }

    /// <summary>
    /// What a reader throws for bytes it cannot use: bad JSON, a shape that does not fit, bytes that are
    /// not UTF-8 or an escape of a lone surrogate (InvalidOperationException from the JSON reader's
    /// GetString), numbers out of range.
    /// </summary>
    public static bool IsContentFailure(Exception failure) =>
        failure is JsonException or InvalidDataException or InvalidOperationException or FormatException
            or OverflowException or ArgumentException;

    private static bool IsFileFailure(Exception failure) =>
        failure is IOException or UnauthorizedAccessException or System.Security.SecurityException;
}
