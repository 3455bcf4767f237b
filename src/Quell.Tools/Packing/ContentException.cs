namespace Quell.Tools;

/// <summary>Mistakes in content sources, one to a line, each beginning with its file.</summary>
public sealed class ContentException(string message) : ToolException(message);
