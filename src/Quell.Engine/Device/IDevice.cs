namespace Quell.Engine;

/// <summary>The services of the machine that need no window.</summary>
public interface IDevice
{
    Reachability Reachability { get; }

    /// <summary>Hands an address to the program that the user opens such addresses with.</summary>
    void OpenUrl(Uri url);
}
