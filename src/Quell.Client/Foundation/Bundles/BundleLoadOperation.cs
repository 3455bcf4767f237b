using System.Collections;

namespace Quell.Client;

/// <summary>Work that the bundle manager advances every frame. A routine waits for it by yielding it.</summary>
public abstract class BundleLoadOperation : IEnumerator
{
    [Script]
    public object? Current => null;

    /// <summary>True while the work is unfinished.</summary>
    [Script]
    public bool MoveNext() => !IsDone();

    [Script]
    public void Reset()
    {
    }

    /// <summary>Advances the work. False means that it needs no more calls, which can be before it is done.</summary>
    [Script]
    public abstract bool Update();

    [Script]
    public abstract bool IsDone();
}
