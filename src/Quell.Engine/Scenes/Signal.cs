namespace Quell.Engine;

/// <summary>An event as an object. What one listener throws is logged, and the others still run.</summary>
public sealed class Signal
{
    private readonly List<Action> listeners = [];

    [Script]
    public Signal()
    {
    }

    [Script]
    public void AddListener(Action listener) => listeners.Add(listener);

    [Script]
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Calls those that were listening when the call began.</summary>
    [Script]
    public void Invoke()
    {
        foreach (var listener in listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }
        }
    }
}
