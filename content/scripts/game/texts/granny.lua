-- Speeches are typed out, and so take only <b>, <i>, eight-digit colours and [speed=]. Names and notes are rich text.
return {
    name = {
        "<b><material=gradient from=#fff3c9 to=#e9b44c x=0 y=-1>Granny Lan</material></b>  <size=18>lamp keeper</size>",
        "<b><material=gradient from=#fff3c9 to=#e9b44c x=0 y=-1>岚婆婆</material></b>  <size=18>守灯人</size>",
    },
    welcome = {
        "Well now[speed=0.25]...[speed=0.025] a new face! Welcome to the <color=#1f7488ff>Lantern Isles</color>, dear.",
        "哎呀[speed=0.3]……[speed=0.06]是张新面孔！孩子，欢迎来到<color=#1f7488ff>灯屿</color>。",
    },
    gift = {
        "Nobody walks these shores without a <b>light</b>. Take this one. It was mine when I was your age.",
        "在这儿赶路，可不能没有<b>灯</b>。这盏你拿着，我像你这么大的时候就用它。",
    },
    giftNote = {
        "You receive  <icon name=lantern w=0.34 h=0.34/> <material=underline c=#e9b44c h=2><b>Lantern</b></material>",
        "获得  <icon name=lantern w=0.34 h=0.34/> <material=underline c=#e9b44c h=2><b>提灯</b></material>",
    },
    ask = { "What can I do for you, dear?", "孩子，还有什么事吗？" },

    askCave = { "Tell me about the cave", "讲讲那个洞窟吧" },
    cave = {
        "It is <i>never</i> the same twice. Mind the <color=#c8482cff>creatures</color>, and open every chest.",
        "那儿每次进去都不同。当心<color=#c8482cff>怪物</color>，见了宝箱别放过。",
    },
    caveNote = {
        "Down there:  <icon name=chest w=0.34 h=0.34/> chests   <icon name=gem w=0.34 h=0.34/> gems"
            .. "   <icon name=coin w=0.34 h=0.34/> coins",
        "洞里有：<icon name=chest w=0.34 h=0.34/> 宝箱   <icon name=gem w=0.34 h=0.34/> 宝石"
            .. "   <icon name=coin w=0.34 h=0.34/> 金币",
    },

    askTrade = { "Three shells for a potion?", "三枚贝壳换瓶药水？" },
    traded = { "Such pretty ones! Here, fresh from the kettle.", "真漂亮！给，刚熬好的。" },
    tradedNote = {
        "You trade  <icon name=shell w=0.34 h=0.34/> <b>×3</b>  for  <icon name=potion w=0.34 h=0.34/> <b>×1</b>",
        "用  <icon name=shell w=0.34 h=0.34/> <b>×3</b>  换得  <icon name=potion w=0.34 h=0.34/> <b>×1</b>",
    },
    tooFew = { "I am old, dear, but I can still count to <b>three</b>.", "孩子，我是老了，可还数得到<b>三</b>。" },
    noRoom = { "Your bag is bursting! Make some room, then come back.", "你的背包都快撑破了！腾出地方再来吧。" },

    leave = { "Goodbye", "再见" },
}
