namespace Quell.Client;

/// <summary>One received chunk: its buffer, which now belongs to the handler, and how much of it is filled.</summary>
public readonly record struct SocketMessageReceivedFromServer(byte[] Message, int BytesTransferred);
