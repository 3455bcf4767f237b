namespace Quell.Engine;

/// <summary>What a character of a text amounts to on the line.</summary>
internal enum LetterKind : byte
{
    /// <summary>Takes no room: part of a tag, a control character, the second half of a surrogate pair.</summary>
    Hidden,
    Glyph,
    Space,
    LineBreak,

    /// <summary>The blank box that a quad tag reserves.</summary>
    Box,
}
