return {
    title = { "Bag", "背包" },
    nothingChosen = { "Choose something", "请选择物品" },
    hint = { "Drag things about to sort them.", "拖动物品即可整理。" },
    use = { "Use", "使用" },
    sell = { "Sell", "出售" },
    share = { "Show off", "炫耀" },
    used = { "You feel much better.", "感觉好多了。" },
    sold = { "Sold for {0} coins.", "卖得 {0} 枚金币。" },
    shared = { "Shown in the chat.", "已发到聊天。" },
    full = { "Your bag is full.", "背包已满。" },
}
