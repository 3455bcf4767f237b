namespace Quell.Tools;

/// <summary>One line of the chat. Villagers have the sender id 0.</summary>
internal sealed record ChatMessage(uint SenderId, string Sender, string Text, Voice? Voice, DateTimeOffset Time);
