namespace Quell.Engine;

/// <summary>One character of a text, with the style its tags give it and its place on the line.</summary>
internal struct Letter
{
    public LetterKind Kind;
    public bool Bold;
    public bool Italic;
    public int Codepoint;
    public Color32 Color;

    /// <summary>The font size, or the height of a box.</summary>
    public float Size;

    /// <summary>The room it takes on the line.</summary>
    public float Advance;

    /// <summary>The distance from the start of its line.</summary>
    public float X;
}
