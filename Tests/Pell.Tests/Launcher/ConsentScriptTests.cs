/*
 * Plays two scripts in turn on one temporary data folder, so the second launch meets whatever the
 * first one stored; the folder is deleted even if a run fails.
 */
namespace Pell.Tests.Launcher;

public sealed class ConsentScriptTests
{
    [Fact]
    public void TheFirstLaunchAsksForConsentAndTheNextGoesStraightToTheMenu()
    {
        string data = Directory.CreateTempSubdirectory("pell-consent-").FullName;
        try
        {
            HeadlessRun.Play(HeadlessRun.Script("consent-first-launch.txt"), data);
            HeadlessRun.Play(HeadlessRun.Script("consent-later-launch.txt"), data);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
