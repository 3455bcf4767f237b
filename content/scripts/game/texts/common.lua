return {
    ok = { "OK", "确定" },
    cancel = { "Cancel", "取消" },
    broken = { "Something went wrong. Please try again.", "出了点问题，请再试一次。" },
    quit = { "Quit the game?", "要退出游戏吗？" },
}
