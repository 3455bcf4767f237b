namespace Quell.Tools;

/// <summary>A voice message as the chat refers to it.</summary>
internal sealed record Voice(string Url, int SampleSize, float Seconds);
