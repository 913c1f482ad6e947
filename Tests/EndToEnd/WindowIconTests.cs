using StbImageSharp;
using TestSupport;

namespace EndToEnd;

/// <summary>The real window carries the game's icon, as the window system hands it to a task bar or a window switcher.</summary>
public sealed class WindowIconTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pell-window-icon").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [WindowPropertyFact]
    public void TheWindowCarriesTheGamesIcon()
    {
        Assert.True(WindowPropertyFactAttribute.Xprop is not null, "xprop is missing under CI: .ci/run should have installed it.");
        string data = Path.Combine(_dir, "data");
        string log = Path.Combine(_dir, "pell.out");
        string driver = Path.Combine(_dir, "drive.sh");
        // _NET_WM_ICON is the width, the height, then one ARGB number a pixel, rows from the top: print the size,
        // the top-left pixel and the middle one.
        const int middle = 2 + 128 * 256 + 128;
        File.WriteAllText(driver, $"""
            "$@" > '{log}' 2>&1 &
            pell=$!
            window=$(xdotool search --sync --name '^Pell$' | head -1)
            # The icon is set just after the window appears: ask until it is there.
            for _ in $(seq 100); do
              icon=$(xprop -id "$window" -f _NET_WM_ICON 32c '=$0 $1 $2 ${middle}\n' _NET_WM_ICON)
              case "$icon" in *"(CARDINAL)="*) break ;; esac
              sleep 0.1
            done
            echo "$icon"
            kill $pell
            wait $pell
            exit 0
            """);
        var (code, output, error) = PellProcess.Run(
            ["--window", "400x700", "--data-dir", data],
            wrapper: VirtualScreenFactAttribute.XvfbRun,
            wrapperArgs: ["-a", "-s", "-screen 0 1280x1024x24", "bash", driver],
            timeoutSeconds: 60);
        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");

        var icon = ImageResult.FromMemory(File.ReadAllBytes(RepositoryPaths.Combine("Launcher", "Packaging", "pell.png")), ColorComponents.RedGreenBlueAlpha);
        uint Argb(int x, int y)
        {
            int at = (y * icon.Width + x) * 4;
            return (uint)(icon.Data[at + 3] << 24 | icon.Data[at] << 16 | icon.Data[at + 1] << 8 | icon.Data[at + 2]);
        }

        Assert.Contains($"_NET_WM_ICON(CARDINAL)={icon.Width} {icon.Height} {Argb(0, 0)} {Argb(128, 128)}", output, StringComparison.Ordinal);
    }
}
