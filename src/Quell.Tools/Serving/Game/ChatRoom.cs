/*
 * Keeps the logged-in players and the recent messages, and answers login and chat requests.
 * GameServer calls in from a separate task for each connection, so Handle and Leave share one
 * lock, and the private methods that touch the state rely on Handle holding it. Send only queues a
 * message, so a slow client does not keep the others waiting for the lock.
 */
namespace Quell.Tools;

/// <summary>The rules of the sample's server: anyone may log in under any name, and everyone hears everyone.</summary>
internal sealed class ChatRoom(VoiceStore voices)
{
    private const int MaxNameLength = 16, MaxTextLength = 200, HistoryLength = 30;

    private readonly Lock gate = new();
    private readonly Dictionary<PlayerConnection, (uint Id, string Name)> players = [];
    private readonly Queue<ChatMessage> history = new(
    [
        Villager("岚婆婆", "今晚雾大，灯塔我已经点上了 :star:", minutesAgo: 24),
        Villager("渔夫老舟", "多谢！船刚进港，满舱都是[fish] :laugh:", minutesAgo: 22),
        Villager("Pip", "Has anyone been down the cave? I hear there are chests :wow:", minutesAgo: 15),
        Villager("Marlow", "Twice. I came back with a [gem] and one boot. Take a [lantern]!", minutesAgo: 13),
        Villager("Pip", ":cry:", minutesAgo: 13),
        Villager("茶娘小满", "别怕，岚婆婆收[shell]，能换[potion] :wink:", minutesAgo: 6),
        Villager("Marlow", "A new sail in the harbour! Welcome to the isles :smile:", minutesAgo: 1),
    ]);
    /// <summary>
    /// Incremented before use, so the first player gets 1 and 0 stays free for the villagers.
    /// </summary>
    private uint lastPlayerId;

    public void Handle(PlayerConnection from, MessageId id, byte[] payload)
    {
        // A malformed payload throws out of here and ends that connection in
        // PlayerConnection.RunAsync; ids other than these two are ignored.
        lock (gate)
        {
            if (id == MessageId.LoginRequest)
                LogIn(from, Protocol.ReadLoginRequest(payload).Trim());
            else if (id == MessageId.ChatRequest)
                Say(from, Protocol.ReadChatRequest(payload));
        }
    }

    public void Leave(PlayerConnection connection)
    {
        lock (gate)
            players.Remove(connection);
    }

    private void LogIn(PlayerConnection from, string name)
    {
        // Comes before the check, so a refused second login also ends the connection's earlier
        // one.
        players.Remove(from);
        if (Length(name) is 0 or > MaxNameLength || name.Any(char.IsControl))
        {
            from.Send(MessageId.LoginReply, Protocol.LoginRefusal($"名字须为 1 到 {MaxNameLength} 个字"));
            return;
        }

        players[from] = (++lastPlayerId, name);
        from.Send(MessageId.LoginReply, Protocol.LoginReply(lastPlayerId, name, history, voices.UploadUrl));
    }

    private void Say(PlayerConnection from, (string Text, Voice? Voice) request)
    {
        var (text, voice) = (request.Text.Trim(), request.Voice);
        // The first objection that applies wins; past this chain the player is known to be found.
        var objection = !players.TryGetValue(from, out var player) ? "请先登录"
            : Length(text) > MaxTextLength ? $"消息不能超过 {MaxTextLength} 个字"
            : text == "" && voice is null ? "消息不能为空"
            : voice is not null && !voices.Vouches(voice) ? "语音消息无效或已过期"
            : null;
        if (objection is not null)
        {
            from.Send(MessageId.Notice, Protocol.Notice(objection));
            return;
        }

        var message = new ChatMessage(player.Id, player.Name, text, voice, DateTimeOffset.UtcNow);
        history.Enqueue(message);
        // One message is added per call, so removing one is enough to keep the limit.
        if (history.Count > HistoryLength)
            history.Dequeue();

        var payload = Protocol.Chat(message);
        // The sender is among the listeners and gets its own message back this way.
        foreach (var listener in players.Keys)
            listener.Send(MessageId.ChatMessage, payload);
    }

    /// <summary>
    /// Counts code points, not UTF-16 units: an emoji whose string length is 2 counts as 1.
    /// </summary>
    private static int Length(string text) => text.EnumerateRunes().Count();

    private static ChatMessage Villager(string name, string text, int minutesAgo) =>
        new(0, name, text, null, DateTimeOffset.UtcNow.AddMinutes(-minutesAgo));
}
