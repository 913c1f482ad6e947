namespace EndToEnd;

/// <summary>
/// The game on a data folder whose file system is full to the last block: it plays to an ending, tells the player
/// that the progress was not saved, keeps the previous save byte for byte, leaves nothing behind and exits 0.
/// </summary>
public sealed class FullDiskTests
{
    private const string Story = """
        { "sentences": [
          { "Id": "s1", "NextId": "s2", "Content": "雾。" },
          { "Id": "s2", "Dead": { "deadId": 1, "deadName": "雾中", "deadDescription": "走失了。", "IsTrueEnding": true }, "Content": "你走进了雾里。" } ] }
        """;

    // To the ending and past its death panel: the moves and the ending are saved on the way.
    private static readonly string[] PlayToTheEnding = ["wait 1.5", "key Space", "key Space", "wait 0.5", "key Space", "key Space"];

    [RamDiskFact]
    public void OnAFullDiskTheGameSaysProgressWasNotSavedKeepsTheLastSaveAndExitsCleanly()
    {
        string dir = Directory.CreateTempSubdirectory("pell-full-disk").FullName;
        string disk = Path.Combine(dir, "disk");
        Directory.CreateDirectory(disk);
        Directory.CreateDirectory(Path.Combine(dir, "stories", "Story"));
        File.WriteAllText(Path.Combine(dir, "stories", "Story", "1.json"), Story);
        Assert.True(RamDisk.TryMount(disk, 1024 * 1024, out string problem), problem);
        try
        {
            string data = Path.Combine(disk, "data");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "preferences.json"), """{ "int": { "keyPrivacy": 1 } }""");
            string save = Path.Combine(data, "saves", "GameData.json");

            var first = Play(dir, data, [.. PlayToTheEnding, "quit"]);
            Assert.True(first.Code == 0, first.Output + first.Error);
            byte[] before = File.ReadAllBytes(save);
            string[] savesBefore = Directory.GetFiles(Path.Combine(data, "saves")).Order(StringComparer.Ordinal).ToArray();
            Fill(Path.Combine(disk, "filler"));

            var full = Play(dir, data, [.. PlayToTheEnding, "expect-text 进度未能保存", "wait 3", "quit"]);

            Assert.True(full.Code == 0, $"exit {full.Code}\n{full.Output}\n{full.Error}");
            Assert.DoesNotContain("Unhandled", full.Output + full.Error, StringComparison.Ordinal);
            Assert.Contains("Logging to the file stops for this run", full.Error, StringComparison.Ordinal);
            Assert.Equal(before, File.ReadAllBytes(save));
            Assert.Equal(savesBefore, Directory.GetFiles(Path.Combine(data, "saves")).Order(StringComparer.Ordinal).ToArray());
        }
        finally
        {
            RamDisk.Unmount(disk);
            Directory.Delete(dir, recursive: true);
        }
    }

    private static (int Code, string Output, string Error) Play(string dir, string data, string[] lines)
    {
        string script = Path.Combine(dir, "play.txt");
        File.WriteAllLines(script, lines);
        return PellProcess.Run(["--headless", "--data-dir", data, "--stories", Path.Combine(dir, "stories"), "--story", "1", "--script", script], timeoutSeconds: 60);
    }

    // Writes until the file system refuses another byte.
    private static void Fill(string path)
    {
        using var filler = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
            }
        }
        catch (IOException)
        {
            // Full.
        }

        try
        {
            filler.Write(block.AsSpan(0, 1));
        }
        catch (IOException)
        {
            // Full to the last byte.
        }
    }
}
