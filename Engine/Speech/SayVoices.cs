// SayVoices: which of macOS's voices reads Chinese. "say -v ?" lists one voice a line: its name (which may
// hold spaces and brackets), its locale, then "#" and a sample sentence. Asked once, when the backend is made;
// the answer is read with a bound on time and size, since a stuck or chatty command must not hold up the start.
using System.Diagnostics;
using System.Text;

namespace Engine.Speech;

/// <summary>Finds a voice of macOS's say for Chinese text.</summary>
internal static class SayVoices
{
    // Mainland Chinese first; the other Chinese locales still read Chinese characters better than an English voice.
    private static readonly string[] ChineseLocales = ["zh_CN", "zh_TW", "zh_HK"];

    private const int MaxListing = 256 * 1024;
    private static readonly TimeSpan ListingTimeout = TimeSpan.FromSeconds(3);

    /// <summary>The name of the first voice listed for the most fitting Chinese locale, or null when none is listed.</summary>
    public static string? Chinese(string? listing)
    {
        if (string.IsNullOrEmpty(listing))
        {
            return null;
        }

        var voices = new List<(string Name, string Locale)>();
        foreach (string line in listing.Split('\n'))
        {
            int sample = line.IndexOf('#', StringComparison.Ordinal);
            string entry = (sample >= 0 ? line[..sample] : line).Trim();
            int gap = entry.LastIndexOfAny([' ', '\t']);
            if (gap > 0)
            {
                voices.Add((entry[..gap].Trim(), entry[(gap + 1)..]));
            }
        }

        foreach (string locale in ChineseLocales)
        {
            foreach (var (name, voiceLocale) in voices)
            {
                // Names that start with a dash would read as an option of say.
                if (voiceLocale.Equals(locale, StringComparison.OrdinalIgnoreCase) && name.Length > 0 && name[0] != '-')
                {
                    return name;
                }
            }
        }

        return null;
    }

    /// <summary>Asks <paramref name="program"/> (say) for its voices; null when it cannot tell in time.</summary>
    public static string? Ask(string program)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardOutputEncoding = Encoding.UTF8,
        };
        start.ArgumentList.Add("-v");
        start.ArgumentList.Add("?");
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            process.ErrorDataReceived += static (_, _) => { };
            process.BeginErrorReadLine();
            var read = ReadBoundedAsync(process.StandardOutput);
            bool done = read.Wait(ListingTimeout);
            if (!process.HasExited)
            {
                // Stuck, or still writing past the bound.
                process.Kill(entireProcessTree: true);
            }

            return done ? read.Result : null;
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or AggregateException)
        {
            return null;
        }
    }

    private static async Task<string> ReadBoundedAsync(StreamReader output)
    {
        var text = new StringBuilder();
        var buffer = new char[4096];
        int count;
        while ((count = await output.ReadAsync(buffer).ConfigureAwait(false)) > 0 && text.Length < MaxListing)
        {
            text.Append(buffer, 0, Math.Min(count, MaxListing - text.Length));
        }

        return text.ToString();
    }
}
