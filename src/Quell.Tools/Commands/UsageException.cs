namespace Quell.Tools;

/// <summary>A command was given arguments that make no sense. Its usage is shown with the message.</summary>
public sealed class UsageException(string message) : ToolException(message);
