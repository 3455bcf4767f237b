namespace Quell.Engine;

/// <summary>A bundle that is being read, checked and unpacked off the main thread.</summary>
public sealed class BundleRequest : Operation
{
    private readonly string origin;
    private readonly Task<BundleFile?> work;
    private Bundle? bundle;
    private bool opened;

    internal BundleRequest(string origin, Func<BundleFile?> read)
    {
        this.origin = origin;
        work = Task.Run(() => read()?.Prepare());
    }

    public override bool IsDone => work.IsCompleted;

    /// <summary>The bundle, once done. It is loaded by this read, so an abandoned request leaves nothing.</summary>
    [Script]
    public Bundle? Bundle
    {
        get
        {
            if (IsDone && !opened)
            {
                opened = true;
                bundle = Bundle.Open(origin, () => work.GetAwaiter().GetResult());
            }

            return bundle;
        }
    }
}
