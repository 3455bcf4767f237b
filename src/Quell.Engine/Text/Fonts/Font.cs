namespace Quell.Engine;

/// <summary>A TrueType or OpenType font; of a collection, the first. Measures are shares of the font size.</summary>
public sealed class Font : Asset, IStoredHooks
{
    /// <summary>The default font in the packed folder: a plain file, so that it is there before any bundle.</summary>
    public const string DefaultFile = "default.font";

    /// <summary>The installed font that the packer takes as the default. It has Latin and Chinese.</summary>
    public const string SystemFile = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";

    private static bool searchedForDefault;
    private static Task<FileTypeface>? earlyDefault;

    private readonly Dictionary<int, float> advances = [];
    private readonly Dictionary<int, float> kernings = [];

    // By glyph, so that it holds no more than the font has. Sizing a glyph then needs no outline.
    private readonly Dictionary<int, (Vector2 Min, Vector2 Max)?> extents = [];
    private readonly GlyphOutline outline = new();
    private ITypeface face = null!;

    [Stored] private PackedTypeface? packed;

    /// <summary>Opens a font file, which must be a trusted one: a crafted file can crash the process.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a font.</exception>
    public Font(byte[] file) => face = new FileTypeface(new MemoryStream(file));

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
    public float Ascent => (face.Ascent + face.LineGap / 2f) * Unit;

    /// <summary>How far a line reaches below its baseline.</summary>
    public float Descent => (face.LineGap / 2f - face.Descent) * Unit;

    /// <summary>The glyphs of the texts of an interface.</summary>
    internal GlyphAtlas Atlas => field ??= new GlyphAtlas(this);

    /// <summary>The glyphs of texts that would claim a large share of an atlas, which they share among them.</summary>
    internal GlyphAtlas OutsizeAtlas => field ??= new GlyphAtlas(this, outsize: true);

    /// <summary>Starts to read the default font off the main thread, for the first text that needs it.</summary>
    public static void PrefetchDefault()
    {
        if (!searchedForDefault)
            earlyDefault ??= Task.Run(ReadDefault);
    }

    private float Unit => 1f / face.UnitsPerEm;

    internal float Advance(int codepoint) => advances.TryGetValue(codepoint, out var known)
        ? known
        : advances[codepoint] = face.Advance(face.GlyphOf(codepoint)) * Unit;

    internal float Kerning(int first, int second)
    {
        if (first > ITypeface.LastKernedCodepoint || second > ITypeface.LastKernedCodepoint)
            return 0;
        var pair = first << 16 | second;
        if (!kernings.TryGetValue(pair, out var kerning))
            kernings[pair] = kerning = face.Kerning(first, second) * Unit;
        return kerning;
    }

    /// <summary>The pixels that a glyph covers, measured from the pen on the baseline, y upwards.</summary>
    internal (int Left, int Bottom, int Right, int Top) InkBox(GlyphKey key)
    {
        var glyph = face.GlyphOf(key.Codepoint);
        if (!extents.TryGetValue(glyph, out var known))
        {
            face.ReadOutline(glyph, outline);
            extents[glyph] = known = outline.Extents();
        }

        return GlyphOutline.Box(known, key.Pixels * Unit, key.Shift);
    }

    /// <summary>Draws the ink box of a glyph, top row first.</summary>
    internal void Rasterize(GlyphKey key, Span<byte> coverage, int stride) =>
        OutlineOf(key).Rasterize(key.Pixels * Unit, key.Shift, coverage, stride);

    void IStoredHooks.BeforeSave() => packed ??= new PackedTypeface(face);

    void IStoredHooks.AfterLoad() => face = packed ?? throw new InvalidDataException("The font has no glyphs.");

    protected override void OnDestroy()
    {
        Atlas.Clear();
        OutsizeAtlas.Clear();
    }

    private static Font? LoadDefault()
    {
        try
        {
            var face = earlyDefault?.GetAwaiter().GetResult() ?? ReadDefault();
            return new Font { Name = "Default", face = face };
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"There is no default font, so texts stay blank: {error.Message}");
            return null;
        }
        finally
        {
            earlyDefault = null;
        }
    }

    private static FileTypeface ReadDefault()
    {
        var path = Path.Combine(Application.PackedPath, DefaultFile);
        using var source = File.OpenRead(File.Exists(path) ? path : SystemFile);
        return new FileTypeface(source);
    }

    private GlyphOutline OutlineOf(GlyphKey key)
    {
        face.ReadOutline(face.GlyphOf(key.Codepoint), outline);
        return outline;
    }
}
