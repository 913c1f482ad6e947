/*
 * Logs finished downloads and installations and ignores idle and progress calls; it holds no
 * state, and Example attaches a new one to each banner and rewarded video it shows.
 */
using Ads;
using Engine.Core;

/// <summary>Download progress of advertised applications: logged only.</summary>
internal sealed class AppDownloadListener : IAppDownloadListener
{
    public void OnIdle()
    {
    }

    public void OnDownloadActive(long totalBytes, long currentBytes, string fileName, string appName)
    {
    }

    public void OnDownloadFinished(long totalBytes, string fileName, string appName) => EngineLog.Info($"Downloaded {appName}.");

    public void OnInstalled(string fileName, string appName) => EngineLog.Info($"Installed {appName}.");
}
