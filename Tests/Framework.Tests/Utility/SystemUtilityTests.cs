/*
 * Covers the file, path, platform and structure helpers on the real file system and the running
 * desktop platform. The file test walks one folder through its whole life, so its steps depend on
 * their order. The structure test relies on the field order of the nested Record, whose padding
 * fixes the expected offsets.
 */
using System.Runtime.InteropServices;
using Engine.Core;
using TestSupport;
using Zarn.Framework.Utility;

namespace Framework.Tests.Utility;

/// <summary>Files, paths, the platform and raw structures.</summary>
public sealed class SystemUtilityTests : EngineTestBase
{
    [Fact]
    public void FilesAndFoldersAreAskedCreatedAndDeleted()
    {
        string folder = Path.Combine(DataFolder, "a", "b");
        string file = Path.Combine(folder, "f.txt");

        Assert.False(IOUtility.IsExistsDirectory(folder));
        // Both missing levels, a and b, are created in one call, and the path comes back as given.
        Assert.Equal(folder, IOUtility.CreateDirectory(folder));
        Assert.Equal(folder, IOUtility.CreateDirectory(folder)); // already there
        Assert.True(IOUtility.IsExistsDirectory(folder));
        File.WriteAllText(file, "x");
        Assert.True(IOUtility.IsExistsFile(file));
        // A folder at the path does not count as a file.
        Assert.False(IOUtility.IsExistsFile(folder));

        // Only an empty folder can be deleted, so the file has to go first; the refusal leaves the
        // folder and its file in place for the next steps.
        Assert.Throws<IOException>(() => IOUtility.DeleteDirectory(folder)); // not empty
        Assert.True(IOUtility.DeleteFile(file));
        // Deleting what is already gone returns false instead of throwing, for files and for
        // folders.
        Assert.False(IOUtility.DeleteFile(file));
        Assert.True(IOUtility.DeleteDirectory(folder));
        Assert.False(IOUtility.DeleteDirectory(folder));
    }

    [Fact]
    public void PathsAreJoinedThePlatformsWay()
    {
        char separator = Path.DirectorySeparatorChar;
        string absolute = Path.Combine(DataFolder, "x");

        Assert.Equal($"a{separator}b", PathUtility.Combine("a", "b"));
        // A separator already at the end of the first part is not doubled.
        Assert.Equal($"a{separator}b", PathUtility.Combine($"a{separator}", "b"));
        // An absolute second part replaces the first, as with Path.Combine.
        Assert.Equal(absolute, PathUtility.Combine("a", absolute));
        Assert.Equal(Application.StreamingAssetsPath, PathUtility.StreamingAssetsPath);
    }

    [Fact]
    public void ThisIsTheStandaloneDesktopBuildWithoutAnEditor()
    {
        // The platform flags are fixed for this build, while the Windows and Mac ones below follow
        // the system that runs the test.
        Assert.True(PlatformUtility.IsStandlone);
        Assert.False(PlatformUtility.IsAndroid);
        Assert.False(PlatformUtility.IsIOS);
        Assert.False(PlatformUtility.IsEditor);
        Assert.False(PlatformUtility.IsEditorWin);
        Assert.False(PlatformUtility.IsEditorMac);
        Assert.Equal(OperatingSystem.IsWindows(), PlatformUtility.IsStandloneWin);
        Assert.Equal(OperatingSystem.IsMacOS(), PlatformUtility.IsStandloneMac);
    }

    [Fact]
    public void StructuresGoToTheirInMemoryBytesAndBack()
    {
        // The values make misplaced bytes visible: each byte of Count differs, and Small is
        // negative to check its sign.
        var record = new Record { Flag = 7, Count = 0x01020304, Small = -2 };

        byte[] bytes = StructUtility.ToBytes(record);

        Assert.Equal(Marshal.SizeOf<Record>(), bytes.Length);
        Assert.Equal(12, bytes.Length); // a byte, padding to 4, an int, a short, padding to 12
        Assert.Equal(7, bytes[0]);
        // Count starts at 4 because an int is aligned to 4 bytes after the single Flag byte; Small
        // follows at 8. BitConverter uses the machine's byte order, as the raw copy does.
        Assert.Equal(BitConverter.GetBytes(0x01020304), bytes[4..8]);
        Assert.Equal(BitConverter.GetBytes((short)-2), bytes[8..10]);
        Assert.Equal(record, StructUtility.ToStruct<Record>(bytes));
        // Extra bytes at the end are ignored, but one byte too few gives null, even though byte 11
        // is only padding.
        Assert.Equal(record, StructUtility.ToStruct<Record>([.. bytes, 99]));
        Assert.Null(StructUtility.ToStruct<Record>(bytes[..11]));
    }

    /// <summary>
    /// Changing the order or type of these fields moves the offsets and the size of 12 that the
    /// test expects.
    /// </summary>
    private struct Record
    {
        public byte Flag;
        public int Count;
        public short Small;
    }
}
