namespace Quell.Client;

/// <summary>The outcome of a connect.</summary>
public readonly record struct CreateConnectionAsyncArgs(bool ConnectionOk);
