namespace Quell.Desktop;

/// <summary>The machine lacks something that the desktop host needs. The message is fit for the player.</summary>
public sealed class DesktopException(string message) : Exception(message);
