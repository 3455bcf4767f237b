-- Buildings' names are written from top to bottom, so they are short.
return {
    inn = { "INN", "客栈" },
    shop = { "SHOP", "杂货铺" },
    cave = { "CAVE", "幽洞" },
    lighthouse = { "LIGHT", "灯塔" },
    mill = { "MILL", "磨坊" },
    farm = { "FARM", "农舍" },
    fishery = { "FISH", "渔屋" },
    shrine = { "SHRINE", "灯祠" },
}
