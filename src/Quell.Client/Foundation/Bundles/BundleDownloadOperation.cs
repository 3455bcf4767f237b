namespace Quell.Client;

/// <summary>An operation that ends with a bundle or with an error.</summary>
public abstract class BundleDownloadOperation(string bundleName) : BundleLoadOperation
{
    private bool done;

    [Script]
    public string bundleName { get; } = bundleName;

    [Script(Access.Read)]
    public LoadedBundle? bundle { get; protected set; }

    [Script(Access.Read)]
    public string? error { get; protected set; }

    protected abstract bool downloadIsDone { get; }

    [Script]
    public override bool Update()
    {
        if (!done && downloadIsDone)
        {
            FinishDownload();
            done = true;
        }

        return !done;
    }

    [Script]
    public override bool IsDone() => done;

    /// <summary>Sets either <see cref="bundle"/> or <see cref="error"/>.</summary>
    protected abstract void FinishDownload();
}
