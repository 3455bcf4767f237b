namespace Quell.Client;

/// <summary>Why a connection ended or failed.</summary>
public readonly record struct SocketMessageArgs(string Message);
