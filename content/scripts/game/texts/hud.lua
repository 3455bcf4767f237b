return {
    chat = { "Chat", "聊天" },
    bag = { "Bag", "背包" },
    noRoute = { "There is no way there.", "那里去不了。" },
}
