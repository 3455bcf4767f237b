return {
    ok = { "OK", "确定" },
    cancel = { "Cancel", "取消" },
    quit = { "Leave Lantern Isles?", "要离开灯屿吗？" },
}
