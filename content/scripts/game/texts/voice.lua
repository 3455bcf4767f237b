return {
    noMicrophone = { "No microphone was found.", "没有找到麦克风。" },
    tooShort = { "Hold the button while you talk.", "说话时间太短。" },
    notSent = { "The voice message could not be sent.", "语音发送失败。" },
}
