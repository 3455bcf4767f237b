return {
    play = { "Set sail", "扬帆启程" },
    guest = { "Guest: {0}", "游客：{0}" },
    switch = { "Switch", "切换" },
    gift = { "Gift", "礼物" },
    support = { "Support", "支持" },
    share = { "Share", "分享" },
    wifi = { "Local network", "本地网络" },
    mobile = { "Mobile data", "移动网络" },
    offline = { "Offline", "未联网" },
}
