namespace Quell.Engine;

/// <summary>An asset that is loaded at the start of the next frame.</summary>
public sealed class AssetRequest : Operation
{
    private bool done;

    internal AssetRequest(Bundle bundle, string name, Type type) => MainThread.Post(() =>
    {
        done = true;
        Asset = bundle.Live()?.Load(name, type);
    });

    public override bool IsDone => done;

    /// <summary>Null until done, and when the bundle has no such asset.</summary>
    [Script(Access.Read)]
    public EngineObject? Asset { get; private set; }
}
