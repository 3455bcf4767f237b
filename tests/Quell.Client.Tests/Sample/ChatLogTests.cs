namespace Quell.Client.Tests;

/// <summary>The sample's chat log, fed by a stand-in for its connection.</summary>
public sealed class ChatLogTests : ScriptFixture
{
    public ChatLogTests()
    {
        AddModule("game.watchers", Repository.ReadText("content/scripts/game/watchers.lua"));
        AddModule("game.ui", "return {}");
        AddModule("game.net.connection", """
            local connection = { handlers = {} }
            function connection.subscribe(name, handler) connection.handlers[name] = handler end
            function connection.receive(name, message)
                if name == "LoginReply" then connection.player = message end
                connection.handlers[name](message)
            end
            return connection
            """);
        AddModule("game.chat.log", Repository.ReadText("content/scripts/game/chat/log.lua"));
    }

    [Fact]
    public void A_long_history_is_trimmed_to_the_newest_as_it_arrives() => Lua("""
        local connection, log = require "game.net.connection", require "game.chat.log"
        local history = {}
        for i = 1, 100000 do history[i] = { text = tostring(i), sender = "" } end
        connection.receive("LoginReply", { history = history })
        assert(#connection.player.history == 500, "the reply still holds " .. #connection.player.history)

        local messages = log.messages()
        assert(messages[1].text == "99501" and messages[500].text == "100000")
        connection.receive("ChatMessage", { text = "new", sender = "" })
        assert(#messages == 500 and messages[1].text == "99502" and messages[500].text == "new")
        """);
}
