-- The phrases may hold the codes of game.chat.markup.
return {
    title = { "Harbour chat", "港口闲聊" },
    button = { "Chat", "聊天" },
    say = { "Say something", "说点什么" },
    newer = { "New messages", "有新消息" },
    offline = { "You are not connected.", "尚未连接服务器。" },

    hold = { "Hold to talk", "按住说话" },
    releaseToSend = { "Let go to send", "松开发送" },
    releaseToCancel = { "Let go to cancel", "松开取消" },
    seconds = { "{0} s", "{0} 秒" },

    greeting = { "Ahoy, everyone! :smile:", "大家好！:smile:" },
    invitation = { "Who's coming to the cave? :cool:", "有人一起去洞窟吗？:cool:" },
    request = { "Can anyone spare a [potion]?", "谁有多余的[potion]？" },
    thanks = { "Thank you! :heart:", "多谢啦！:heart:" },
    farewell = { "Fair winds, and good night :sleep:", "一路顺风，晚安 :sleep:" },
    found = { "Look what I have: [{0}] :star:", "看看我的[{0}] :star:" },
}
