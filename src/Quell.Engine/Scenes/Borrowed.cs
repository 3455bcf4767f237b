namespace Quell.Engine;

/// <summary>A scratch list for one <c>using</c> block, for walks whose callbacks may start walks too.</summary>
internal readonly ref struct Borrowed<T>()
{
    private static readonly Stack<List<T>> Spare = [];

    public List<T> List { get; } = Spare.TryPop(out var list) ? list : [];

    public void Dispose()
    {
        List.Clear();
        Spare.Push(List);
    }
}
