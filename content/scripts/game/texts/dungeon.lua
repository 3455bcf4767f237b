return {
    depth = { "Depth {0}", "地下 {0} 层" },
    welcome = { "Open the chests and find the stairs.", "打开宝箱，找到向下的楼梯。" },
    found = { "Found: {0} × {1}", "获得：{0} × {1}" },
    leave = { "Leave", "离开" },
    askLeave = { "Climb back up to the isles?", "要返回群岛吗？" },
    fainted = { "Worn out, you climb back to the daylight.", "你筋疲力尽，回到了地面。" },
}
