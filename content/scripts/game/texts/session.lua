return {
    connecting = { "Connecting...", "正在连接…" },
    unreachable = { "The server cannot be reached.\nPlease try again in a moment.", "无法连接服务器，\n请稍后再试。" },
    refused = { "You could not be logged in.\n{0}", "登录失败。\n{0}" },
    lost = { "The connection to the server was lost.", "与服务器的连接已断开。" },
}
