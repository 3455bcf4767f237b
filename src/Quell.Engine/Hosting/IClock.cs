namespace Quell.Engine;

/// <summary>Where real time comes from.</summary>
public interface IClock
{
    /// <summary>Seconds since some fixed moment; never goes back.</summary>
    double Seconds { get; }
}
