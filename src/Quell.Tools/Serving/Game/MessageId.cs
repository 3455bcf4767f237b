namespace Quell.Tools;

/// <summary>The ids of the sample's messages; the game has the same list in game/net/messages.lua.</summary>
internal enum MessageId : ushort
{
    LoginRequest = 1,
    LoginReply = 2,
    ChatRequest = 3,
    ChatMessage = 4,
    Notice = 5,
}
