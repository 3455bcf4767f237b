namespace Quell.Lua;

/// <summary>How well a Lua value suits a type, as a cost. The overload with the lowest total is called.</summary>
internal static class Fit
{
    public const int Exact = 0;
    public const int Close = 1;
    public const int Loose = 8;
    public const int Anything = 16;

    /// <summary>So large that no sum of other costs reaches it.</summary>
    public const int None = 1 << 20;

    public static int When(bool suits, int cost = Exact) => suits ? cost : None;
}
