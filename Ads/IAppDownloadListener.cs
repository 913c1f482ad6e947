namespace Ads;

/// <summary>Download progress of an advertised application. House advertisements download nothing, so it is never called.</summary>
public interface IAppDownloadListener
{
    void OnIdle();

    void OnDownloadActive(long totalBytes, long currentBytes, string fileName, string appName);

    void OnDownloadFinished(long totalBytes, string fileName, string appName);

    void OnInstalled(string fileName, string appName);
}
