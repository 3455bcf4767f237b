namespace Quell.Client;

/// <summary>Waits for a bundle file that is being read in the background.</summary>
public sealed class BundleLoadFromFileAsyncOperation(string bundleName, BundleRequest? request, bool needUnload)
    : BundleDownloadOperation(bundleName)
{
    internal readonly bool m_needUnload = needUnload;

    private BundleRequest? m_request = request;

    /// <summary>How many requests wait for the bundle. Each has a reference on it once it is there.</summary>
    internal int Requests { get; set; } = 1;

    protected override bool downloadIsDone => m_request?.IsDone ?? true;

    protected override void FinishDownload()
    {
        if (m_request?.Bundle is { } handle)
            bundle = new LoadedBundle(handle, bundleName, m_needUnload) { m_ReferencedCount = Requests };
        else
            error = $"{bundleName} is not a valid asset bundle.";
        m_request = null;
    }
}
