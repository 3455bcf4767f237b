using System.Text.RegularExpressions;

namespace Quell.Lua;

/// <summary>A Lua error met by managed code. Thrown from a callback, its message is raised as it is.</summary>
public partial class LuaException : Exception
{
    public LuaException(string message) : base(message) => Source = Position().Match(message).Value;

    /// <summary>The "module:line: " that Lua puts before a message; empty when the message has none.</summary>
    public sealed override string? Source { get; set; }

    [GeneratedRegex(@"^[^\s:]+:\d+: ")]
    private static partial Regex Position();
}
