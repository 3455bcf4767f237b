namespace Quell.Tools;

/// <summary>A failure that the user can mend. Its message is all that is shown.</summary>
public class ToolException(string message) : Exception(message);
