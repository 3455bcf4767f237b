/*
 * Picks an answer by method name and the shape of the arguments, and keeps the latest download so
 * that later calls can ask for its progress.
 */
namespace Quell.Desktop;

/// <summary>The device methods of the phone's activity. A package is downloaded, but never installed or run.</summary>
internal sealed class StandInActivity : IPluginObject
{
    private PackageDownload? download;

    public object? Call(string method, params object?[] arguments)
    {
        switch (method, arguments)
        {
            case ("isWifi", []):
                return Application.Reachability == Reachability.LocalNetwork;
            case ("getDownloadProgress", []):
                return download?.Progress ?? 0;
            case ("downloadApk", [string url, var size]):
                // Asking again for the same address keeps a download that runs or is done.
                // Negative progress or another address starts a new one, which cancels the old and
                // waits for it to end.
                if (download is not { Progress: >= 0 } || download.Url != url)
                    download = new PackageDownload(url, size as string, replacing: download);
                return null;
            case ("testJavaCrash", []):
                throw new InvalidOperationException("A test crash was asked for.");
            default:
                throw new MissingMethodException(nameof(StandInActivity), method);
        }
    }
}
