return {
    openBag = {
        "Welcome ashore! All you carry is in your <b>bag</b>. Have a look.",
        "欢迎上岛！随身的东西都在<b>背包</b>里，打开看看吧。",
    },
    closeBag = {
        "Here you use, sell and sort your things. <b>Close</b> it for now.",
        "物品可以在这里使用、出售和整理。先把它<b>关上</b>吧。",
    },
    openChat = {
        "The islanders are always talking. Say hello in the <b>chat</b>!",
        "岛民们总有聊不完的话，去<b>聊天</b>里打个招呼吧！",
    },
    step = { "{0} of {1}", "第 {0} 步，共 {1} 步" },
    skip = { "Skip", "跳过" },
}
