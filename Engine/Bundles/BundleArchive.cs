// BundleArchive: the container side of an asset bundle. Opening checks everything the index says before
// anything is used: the entry names (BundlePath), no entry twice, the index's format and name, each
// asset's path, kind and entry (present, unique, within the size cap). Reads are bounded by the cap
// whatever an entry claims about its own length.
using System.Diagnostics.CodeAnalysis;
using System.IO.Compression;
using Engine.Resources;
using Engine.Serialization;

namespace Engine.Bundles;

internal static class BundleArchive
{
    /// <summary>
    /// 16,777,216 bytes, applied to the unpacked index. A long, to match the cap ReadBounded takes.
    /// </summary>
    private const long MaxIndexBytes = 16L * 1024 * 1024;
    private const int MaxEntries = 65_536;

    /// <summary>Opens the archive and checks its index whole; false with the reason when anything is wrong.</summary>
    public static bool TryOpen(byte[] data, [NotNullWhen(true)] out ZipArchive? archive, out string name, out List<BundleAsset> assets, out string reason)
    {
        // Assigned before the try because the catch block also returns. After a false result name
        // is still empty, but assets may hold the items accepted before the failing one, so use
        // the list only on true.
        name = "";
        assets = new List<BundleAsset>();
        archive = null;
        try
        {
            // The stream wraps the caller's array without copying it, so the array must stay
            // unchanged while the archive is open. Disposing the archive also disposes the stream;
            // on success that duty passes to the caller, on failure it is done here.
            archive = new ZipArchive(new MemoryStream(data, writable: false), ZipArchiveMode.Read, leaveOpen: false);
            if (!TryReadIndex(archive, out var index, out assets, out reason))
            {
                archive.Dispose();
                archive = null;
                return false;
            }

            // Cannot be null here: TryReadIndex returns true only after IsSafe has accepted the
            // name, and IsSafe refuses null.
            name = index.name!;
            return true;
        }
        catch (Exception failure) when (failure is InvalidDataException or IOException or NotSupportedException or ArgumentException)
        {
            // Empty data is tested first, as it also makes the constructor throw. A null archive
            // means the constructor failed; otherwise the failure came later, such as ReadBounded
            // refusing an oversized index.
            reason = data.Length == 0 ? "it is empty"
                : archive is null ? $"it is not a zip archive ({failure.Message})"
                : $"it cannot be read: {failure.Message}";
            archive?.Dispose();
            archive = null;
            return false;
        }
    }

    /// <summary>The entry's bytes, refusing more than <paramref name="cap"/> whatever the entry claims.</summary>
    public static byte[] ReadBounded(ZipArchiveEntry entry, long cap)
    {
        if (entry.Length > cap)
        {
            throw new InvalidDataException($"the entry '{entry.FullName}' is {entry.Length} bytes; at most {cap} are allowed");
        }

        // Read into one buffer of the size the entry claims (within the cap), so a load holds the asset once
        // rather than the copies a growing buffer makes; the entry's stream ends at the claimed size.
        using var stream = entry.Open();
        var buffer = new byte[entry.Length];
        int filled = 0;
        int read;
        while (filled < buffer.Length && (read = stream.Read(buffer, filled, buffer.Length - filled)) > 0)
        {
            filled += read;
        }

        return filled == buffer.Length ? buffer : buffer[..filled];
    }

    /// <summary>
    /// Checks run from the container inwards: entry names, index, then each asset, so later steps
    /// can rely on earlier ones. Exceptions from reading the archive are left to TryOpen.
    /// </summary>
    private static bool TryReadIndex(ZipArchive archive, out BundleIndexFile index, out List<BundleAsset> assets, out string reason)
    {
        index = new BundleIndexFile();
        assets = new List<BundleAsset>();
        var entries = archive.Entries;
        if (entries.Count > MaxEntries)
        {
            reason = $"it has {entries.Count} entries; at most {MaxEntries} are allowed";
            return false;
        }

        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            // A folder entry ("art/") is harmless once its slash is off; it never holds an asset.
            string entryName = entry.FullName.EndsWith('/') && entry.Length == 0 ? entry.FullName[..^1] : entry.FullName;
            if (!BundlePath.IsSafe(entryName, out string problem))
            {
                reason = $"the entry name '{Printable(entry.FullName)}' is refused: {problem}";
                return false;
            }

            // GetEntry returns a single entry for a name, so a duplicate would leave it unclear
            // which bytes an asset gets.
            if (!names.Add(entry.FullName))
            {
                reason = $"the entry '{entry.FullName}' is there twice";
                return false;
            }
        }

        var indexEntry = archive.GetEntry(BundleIndexFile.EntryName);
        if (indexEntry is null)
        {
            reason = $"it has no index ('{BundleIndexFile.EntryName}'), so it is not an asset bundle";
            return false;
        }

        string json = new TextAsset(BundleIndexFile.EntryName, ReadBounded(indexEntry, MaxIndexBytes)).Text;
        try
        {
            index = DataAsset.Load<BundleIndexFile>(json, BundleIndexFile.EntryName);
        }
        catch (DataFileException failure)
        {
            reason = $"its index cannot be read: {failure.Message}";
            return false;
        }

        // The version must match exactly; older and newer indexes are both refused.
        if (index.format != BundleIndexFile.FormatName || index.version != BundleIndexFile.CurrentVersion)
        {
            reason = $"its index is not a \"{BundleIndexFile.FormatName}\" index of version {BundleIndexFile.CurrentVersion} (format \"{index.format}\", version {index.version})";
            return false;
        }

        if (!BundlePath.IsSafe(index.name, out string nameProblem))
        {
            reason = $"its name '{Printable(index.name)}' is refused: {nameProblem}";
            return false;
        }

        var paths = new HashSet<string>(StringComparer.Ordinal);
        var assetNames = new HashSet<string>(StringComparer.Ordinal);
        var usedEntries = new HashSet<string>(StringComparer.Ordinal);
        int number = 0;
        // A missing asset list counts as an empty one, so a bundle without assets opens.
        foreach (var item in index.assets ?? new List<BundleIndexEntry?>())
        {
            // Counts from 1 and identifies the item in the message below, where its path may be
            // missing.
            number++;
            if (item?.path is null || item.entry is null || item.kind is null)
            {
                reason = $"asset {number} of its index lacks a \"path\", a \"kind\" or an \"entry\"";
                return false;
            }

            if (!BundlePath.IsSafe(item.path, out string pathProblem))
            {
                reason = $"the asset path '{Printable(item.path)}' is refused: {pathProblem}";
                return false;
            }

            // An enum variable can hold a number that no member has: the kinds run from 0 to 6, so
            // 7 is refused.
            if (!Enum.IsDefined(item.kind.Value))
            {
                reason = $"the asset '{item.path}' has an unknown kind";
                return false;
            }

            string name = BundlePath.NameOf(item.path);
            // Names must be unique across folders and extensions: "ui/Dialog.png" and
            // "menu/Dialog.wav" both give "Dialog", so the second is refused. Case counts, so
            // "dialog" would pass.
            if (!paths.Add(item.path) || !assetNames.Add(name))
            {
                reason = $"its index lists the asset '{item.path}' (or another named '{name}') twice";
                return false;
            }

            // The index's own entry counts as taken.
            if (!usedEntries.Add(item.entry) || item.entry == BundleIndexFile.EntryName)
            {
                reason = $"its index gives the entry '{item.entry}' to more than one asset";
                return false;
            }

            // The index's entry text gets no IsSafe check of its own; it has to equal an archive
            // entry name, and those were checked above. Until it is found it may contain anything,
            // hence Printable in the message.
            var entry = archive.GetEntry(item.entry);
            if (entry is null)
            {
                reason = $"its index lists '{item.path}' in the entry '{Printable(item.entry)}', which the archive does not hold";
                return false;
            }

            // Compares the declared length only; opening unpacks nothing but the index.
            if (entry.Length > AssetBundle.MaxAssetBytes)
            {
                reason = $"the asset '{item.path}' is {entry.Length} bytes; at most {AssetBundle.MaxAssetBytes} are allowed";
                return false;
            }

            assets.Add(new BundleAsset(item.path, name, item.kind.Value, item.entry));
        }

        reason = "";
        return true;
    }

    /// <summary>
    /// Keeps refused names from breaking up a message: "a", a line feed and "b" become "a?b".
    /// </summary>
    private static string Printable(string? text) =>
        text is null ? "(none)" : new string(text.Select(c => char.IsControl(c) ? '?' : c).ToArray());
}
