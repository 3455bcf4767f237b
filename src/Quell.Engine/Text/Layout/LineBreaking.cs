namespace Quell.Engine;

/// <summary>Says where a line may wrap: between words, and between any two Chinese characters or pictures.</summary>
internal static class LineBreaking
{
    private const string NeverFirst = ",.!?:;)]}%…—’”、。，！？：；）】》〉」』〕％～·";
    private const string NeverLast = "([{‘“（【《〈「『〔";

    public static bool MayBreak(in Letter before, in Letter after)
    {
        if (before.Kind == LetterKind.Space)
            return true;
        if (IsOneOf(after, NeverFirst) || IsOneOf(before, NeverLast))
            return false;
        return StandsAlone(before) || StandsAlone(after) || (before.Codepoint == '-' && after.Codepoint > '9');
    }

    /// <summary>Whether the character belongs to a script that is written in even squares, without spaces.</summary>
    public static bool IsWide(int codepoint) => codepoint >= 0x2E80;

    private static bool StandsAlone(in Letter letter) => letter.Kind == LetterKind.Box || IsWide(letter.Codepoint);

    private static bool IsOneOf(in Letter letter, string set) =>
        letter.Codepoint <= char.MaxValue && set.Contains((char)letter.Codepoint);
}
