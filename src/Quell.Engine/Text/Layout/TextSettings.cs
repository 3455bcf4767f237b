namespace Quell.Engine;

/// <summary>How a string is laid out. Lengths are in the text's units.</summary>
public record struct TextSettings(Font Font, float FontSize)
{
    public Color32 Color { get; set; } = Color32.White;

    public bool Bold { get; set; }

    public bool Italic { get; set; }

    /// <summary>Whether tags are obeyed; otherwise they show as they are written.</summary>
    public bool Markup { get; set; } = true;

    /// <summary>The rectangle that the text is aligned in.</summary>
    public Rect Area { get; set; }

    public Alignment Alignment { get; set; } = Alignment.TopLeft;

    public bool Wrap { get; set; }

    /// <summary>Whether lines that do not fit the area's height are left out. The first line always stays.</summary>
    public bool Truncate { get; set; }

    public float LineSpacing { get; set; } = 1;

    /// <summary>Glyphs lie a whole number of pixels from the origin: put that on a pixel and they are sharp.</summary>
    public float PixelsPerUnit { get; set; } = 1;
}
