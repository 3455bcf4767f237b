-- The id that each message of bundles/protocol.qpk/lantern.proto travels under.

return {
    LoginRequest = 1,
    LoginReply = 2,
    ChatRequest = 3,
    ChatMessage = 4,
    Notice = 5,
}
