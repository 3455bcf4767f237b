namespace Quell.Client;

/// <summary>Lists the touch inputs, so that one can leave a part of the screen to the others.</summary>
public sealed class VantorTouchInputManager
{
    private static readonly List<VantorTouchInput?> list = [];

    [Script]
    public VantorTouchInputManager()
    {
    }

    [Script]
    public static void RegisterTouchInput(VantorTouchInput? input)
    {
        if (!list.Contains(input))
            list.Add(input);
    }

    [Script]
    public static void UnregisterTouchInput(VantorTouchInput? input) => list.Remove(input);

    /// <summary>Whether the point is in the area of a touch input other than the target.</summary>
    [Script]
    public static bool CheckPosition(VantorTouchInput? target, Vector2 point) =>
        target.IsAlive() && list.Exists(other => other != target && other?.CheckPosition(point) == true);
}
