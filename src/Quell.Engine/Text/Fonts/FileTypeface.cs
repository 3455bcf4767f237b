/*
 * Loads a font stream into one pinned array, checks its table directory, then lets stb_truetype
 * answer queries from those bytes. The constructor prepares the face that the other methods read.
 * Results are in font units, so callers divide by UnitsPerEm. GlyphOf gives the glyph index that
 * Advance and ReadOutline take, while Kerning takes codepoints.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using static StbTrueTypeSharp.StbTrueType;

namespace Quell.Engine;

/// <summary>The first face of a TrueType or OpenType file. It checks little: only for files we trust.</summary>
internal sealed unsafe class FileTypeface : ITypeface
{
    private readonly stbtt_fontinfo face = new();

    // Pinned and held, because the face points into it.
    private readonly byte[] file;

    /// <exception cref="InvalidDataException">The bytes are not a font.</exception>
    public FileTypeface(Stream source)
    {
        // Needs a stream that knows its length; one beyond int range throws instead of wrapping.
        file = GC.AllocateUninitializedArray<byte>(checked((int)source.Length), pinned: true);
        source.ReadExactly(file);
        if (FindFace(file) is not { } offset || stbtt_InitFont(face, (byte*)Unsafe.AsPointer(ref file[0]), offset) == 0)
            throw new InvalidDataException("The file is not a TrueType or OpenType font.");

        int ascent, descent, gap;
        stbtt_GetFontVMetrics(face, &ascent, &descent, &gap);
        (Ascent, Descent, LineGap) = (ascent, descent, gap);
        // The scale for one pixel per em is 1 / units, so 1/2048 inverts to 2048; rounding removes
        // float error.
        UnitsPerEm = (int)MathF.Round(1 / stbtt_ScaleForMappingEmToPixels(face, 1));
    }

    public int UnitsPerEm { get; }

    public int Ascent { get; }

    public int Descent { get; }

    public int LineGap { get; }

    /// <summary>
    /// Gives 0, the missing glyph, for a codepoint the font lacks.
    /// </summary>
    public int GlyphOf(int codepoint) => stbtt_FindGlyphIndex(face, codepoint);

    public int Advance(int glyph)
    {
        int advance, bearing;
        stbtt_GetGlyphHMetrics(face, glyph, &advance, &bearing);
        return advance;
    }

    public int Kerning(int firstCodepoint, int secondCodepoint) =>
        stbtt_GetCodepointKernAdvance(face, firstCodepoint, secondCodepoint);

    public void ReadOutline(int glyph, GlyphOutline outline)
    {
        stbtt_vertex* steps;
        var count = stbtt_GetGlyphShape(face, glyph, &steps);
        outline.Set(new ReadOnlySpan<stbtt_vertex>(steps, count));
        // The steps are unmanaged memory, so the span is dead after this.
        stbtt_FreeShape(face, steps);
    }

    /// <summary>The offset of the first face, if its tables lie inside the file.</summary>
    private static int? FindFace(ReadOnlySpan<byte> file)
    {
        const int headerSize = 12, entrySize = 16;
        if (file.Length < headerSize + entrySize)
            return null;
        // A collection stores its first face's offset at byte 12; a single font starts at 0.
        long start = file.StartsWith("ttcf"u8) ? BinaryPrimitives.ReadUInt32BigEndian(file[headerSize..]) : 0;
        if (start + headerSize > file.Length)
            return null;

        var tables = BinaryPrimitives.ReadUInt16BigEndian(file[((int)start + 4)..]);
        var entries = file[((int)start + headerSize)..];
        for (var i = 0; i < tables; i++, entries = entries[entrySize..])
        {
            // Summed as long: as uint, offset 0xFFFFFFF0 plus length 0x20 would wrap to 16 and
            // pass.
            if (entries.Length < entrySize || (long)BinaryPrimitives.ReadUInt32BigEndian(entries[8..])
                + BinaryPrimitives.ReadUInt32BigEndian(entries[12..]) > file.Length)
                return null;
        }

        return (int)start;
    }
}
