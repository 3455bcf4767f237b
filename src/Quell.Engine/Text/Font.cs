using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using static StbTrueTypeSharp.StbTrueType;

namespace Quell.Engine;

/// <summary>A TrueType or OpenType font; of a collection, the first. Measures are shares of the font size.</summary>
public sealed unsafe class Font : Asset, IStoredHooks
{
    /// <summary>The default font in the packed folder: a plain file, so that it is there before any bundle.</summary>
    public const string DefaultFile = "default.font";

    /// <summary>The installed font that the packer takes as the default. It has Latin and Chinese.</summary>
    public const string SystemFile = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";

    private const int LastKernedCodepoint = 0x17F;

    private static bool searchedForDefault;

    private readonly stbtt_fontinfo face = new();
    private readonly Dictionary<int, float> advances = [];
    private readonly Dictionary<int, float> kernings = [];
    private float unit;

    [Stored] private byte[] file = [];

    /// <exception cref="InvalidDataException">The bytes are not a font.</exception>
    public Font(byte[] file) => Open(new MemoryStream(file));

    private Font()
    {
    }

    /// <summary>The font of texts that name none: the packed one, else the installed one, else null.</summary>
    [Script]
    public static Font? Default
    {
        get
        {
            if (!searchedForDefault)
            {
                searchedForDefault = true;
                field = LoadDefault();
            }

            return field.Live();
        }
    }

    /// <summary>How far a line reaches above its baseline.</summary>
    public float Ascent { get; private set; }

    /// <summary>How far a line reaches below its baseline.</summary>
    public float Descent { get; private set; }

    internal GlyphAtlas Atlas => field ??= new GlyphAtlas(this);

    internal float Advance(int codepoint)
    {
        if (advances.TryGetValue(codepoint, out float known))
            return known;
        int advance, bearing;
        stbtt_GetCodepointHMetrics(face, codepoint, &advance, &bearing);
        return advances[codepoint] = advance * unit;
    }

    internal float Kerning(int first, int second)
    {
        if (first > LastKernedCodepoint || second > LastKernedCodepoint)
            return 0;
        var pair = first << 16 | second;
        if (!kernings.TryGetValue(pair, out float kerning))
            kernings[pair] = kerning = stbtt_GetCodepointKernAdvance(face, first, second) * unit;
        return kerning;
    }

    /// <summary>The pixels that a glyph covers, measured from the pen on the baseline, y upwards.</summary>
    internal (int Left, int Bottom, int Right, int Top) InkBox(GlyphKey key)
    {
        int left, top, right, bottom;
        var scale = key.Pixels * unit;
        stbtt_GetCodepointBitmapBoxSubpixel(
            face, key.Codepoint, scale, scale, key.Shift, 0, &left, &top, &right, &bottom);
        return (left, -bottom, right, -top);
    }

    /// <summary>Draws the ink box of a glyph, top row first.</summary>
    internal void Rasterize(GlyphKey key, Span<byte> coverage, int width, int height, int stride)
    {
        var scale = key.Pixels * unit;
        fixed (byte* target = coverage)
        {
            stbtt_MakeCodepointBitmapSubpixel(
                face, target, width, height, stride, scale, scale, key.Shift, 0, key.Codepoint);
        }
    }

    void IStoredHooks.BeforeSave()
    {
    }

    void IStoredHooks.AfterLoad() => Open(new MemoryStream(file));

    protected override void OnDestroy() => Atlas.Clear();

    private static Font? LoadDefault()
    {
        var packed = Path.Combine(Application.PackedPath, DefaultFile);
        try
        {
            using var source = File.OpenRead(File.Exists(packed) ? packed : SystemFile);
            var font = new Font { Name = "Default" };
            font.Open(source);
            return font;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"There is no default font, so texts stay blank: {error.Message}");
            return null;
        }
    }

    /// <summary>The offset of the first face, if its tables lie inside the file: the rasteriser trusts them.</summary>
    private static int? FindFace(ReadOnlySpan<byte> file)
    {
        const int headerSize = 12, entrySize = 16;
        if (file.Length < headerSize + entrySize)
            return null;
        long start = file.StartsWith("ttcf"u8) ? BinaryPrimitives.ReadUInt32BigEndian(file[headerSize..]) : 0;
        if (start + headerSize > file.Length)
            return null;

        var tables = BinaryPrimitives.ReadUInt16BigEndian(file[((int)start + 4)..]);
        var entries = file[((int)start + headerSize)..];
        for (var i = 0; i < tables; i++, entries = entries[entrySize..])
        {
            if (entries.Length < entrySize || (long)BinaryPrimitives.ReadUInt32BigEndian(entries[8..])
                + BinaryPrimitives.ReadUInt32BigEndian(entries[12..]) > file.Length)
                return null;
        }

        return (int)start;
    }

    private void Open(Stream source)
    {
        // Pinned, because the face points into it.
        file = GC.AllocateUninitializedArray<byte>(checked((int)source.Length), pinned: true);
        source.ReadExactly(file);
        if (FindFace(file) is not { } offset || stbtt_InitFont(face, (byte*)Unsafe.AsPointer(ref file[0]), offset) == 0)
            throw new InvalidDataException("The file is not a TrueType or OpenType font.");

        int ascent, descent, gap;
        stbtt_GetFontVMetrics(face, &ascent, &descent, &gap);
        unit = stbtt_ScaleForMappingEmToPixels(face, 1);
        Ascent = (ascent + gap / 2f) * unit;
        Descent = (gap / 2f - descent) * unit;
    }
}
