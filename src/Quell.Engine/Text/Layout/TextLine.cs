namespace Quell.Engine;

/// <summary>The letters from <c>Start</c> up to <c>End</c>, with their distances down from the text's top.</summary>
internal readonly record struct TextLine(int Start, int End, float Width, float Baseline, float Bottom);
