return {
    title = { "Settings", "设置" },
    language = { "Language", "语言" },
    audio = { "Audio", "声音" },
    music = { "Music", "音乐" },
    sound = { "Sounds", "音效" },
    percent = { "{0}%" },
    muted = { "Off", "静音" },
    cloak = { "Cloak colour", "斗篷颜色" },
    logOut = { "Log out", "退出登录" },
    done = { "Done", "完成" },
}
