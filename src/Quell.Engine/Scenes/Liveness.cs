using System.Diagnostics.CodeAnalysis;

namespace Quell.Engine;

/// <summary>Null-safe tests for references that may outlive their object.</summary>
public static class Liveness
{
    /// <summary>Whether the reference is set and its object not destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? item) => item is { IsDestroyed: false };

    /// <summary>The object, or null when it has been destroyed; made for <c>?.</c> and <c>??</c>.</summary>
    public static T? Live<T>(this T? item) where T : EngineObject => item.IsAlive() ? item : null;
}
