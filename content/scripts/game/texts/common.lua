return {
    ok = { "OK", "确定" },
    cancel = { "Cancel", "取消" },
    quit = { "Quit the game?", "要退出游戏吗？" },
}
