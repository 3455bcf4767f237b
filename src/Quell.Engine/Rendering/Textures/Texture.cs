using System.Runtime.InteropServices;

namespace Quell.Engine;

/// <summary>A picture. Its rows run from the bottom up, and writes show once they are uploaded.</summary>
public class Texture : Asset, IStoredHooks
{
    /// <summary>The longest side a texture may have.</summary>
    public const int MaxSide = 8192;

    // Red, green, blue and straight alpha; only the alpha of an alpha-only texture, as glyph atlases are large.
    [Stored]
    private byte[] pixels = [];

    private PixelRect written;

    /// <summary>A texture without pixels, for stored ones to be read into.</summary>
    public Texture()
    {
    }

    [Script]
    public Texture(int width, int height) : this(width, height, TextureFormat.Rgba32)
    {
    }

    /// <summary>A texture that is as transparent as its format allows.</summary>
    [Script]
    public Texture(int width, int height, TextureFormat format)
    {
        if (!Enum.IsDefined(format))
            throw new ArgumentException($"There is no texture format {format}.", nameof(format));
        SetSize(width, height);
        Format = format;
        pixels = new byte[width * height * (IsAlphaOnly ? 1 : 4)];
        if (!IsAlphaOnly && Narrow(default) is var blank && blank != default)
            Texels.Fill(blank);
    }

    [Script(Access.Read), Stored]
    public int Width { get; private set; }

    [Script(Access.Read), Stored]
    public int Height { get; private set; }

    [Script(Access.Read), Stored]
    public TextureFormat Format { get; private set; } = TextureFormat.Rgba32;

    [Script, Stored]
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    [Script, Stored]
    public TextureWrap Wrap { get; set; } = TextureWrap.Clamp;

    /// <summary>How often the picture on display has changed.</summary>
    public int Version { get; internal set; }

    /// <summary>
    /// Every pixel: without a copy, but for an alpha-only texture, whose pixels are made white from its
    /// <see cref="Alpha"/>. A render target fetches them from the display first.
    /// </summary>
    public virtual ReadOnlySpan<Color32> Pixels => IsAlphaOnly ? Whiten(pixels) : Texels;

    /// <summary>The alpha of every pixel of an alpha-only texture, without a copy.</summary>
    /// <exception cref="InvalidOperationException">The texture keeps more than alpha.</exception>
    public ReadOnlySpan<byte> Alpha =>
        IsAlphaOnly ? pixels : throw new InvalidOperationException($"The texture '{Name}' keeps more than alpha.");

    // A render target keeps nothing here, whatever its format says.
    private bool IsAlphaOnly => Format == TextureFormat.Alpha8 && this is not RenderTarget;

    private Span<Color32> Texels => MemoryMarshal.Cast<byte, Color32>(pixels.AsSpan());

    /// <summary>Decodes the bytes of a PNG or JPEG file.</summary>
    /// <exception cref="InvalidDataException">They are no such picture, or too large a one.</exception>
    [Script]
    public static Texture FromImage(byte[] file)
    {
        var image = PictureFile.Decode(file);
        var texture = new Texture(image.Width, image.Height);
        var stride = image.Width * 4;
        for (var y = 0; y < image.Height; y++)
            Array.Copy(image.Data, y * stride, texture.pixels, (image.Height - 1 - y) * stride, stride);
        return texture;
    }

    /// <summary>The colour of a pixel; beyond the edges, of the nearest one.</summary>
    [Script]
    public Color GetPixel(int x, int y)
    {
        var i = Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1);
        return IsAlphaOnly ? White(pixels[i]) : Pixels[i];
    }

    [Script]
    public Color[] GetPixels() => GetPixels(0, 0, Width, Height);

    /// <summary>The colours of a block, row by row from the bottom.</summary>
    [Script]
    public Color[] GetPixels(int x, int y, int width, int height)
    {
        CheckBlock(x, y, width, height);
        var colors = new Color[width * height];
        if (IsAlphaOnly)
        {
            for (var i = 0; i < colors.Length; i++)
                colors[i] = White(pixels[(y + i / width) * Width + x + i % width]);
            return colors;
        }

        var source = Pixels;
        for (var i = 0; i < colors.Length; i++)
            colors[i] = source[(y + i / width) * Width + x + i % width];
        return colors;
    }

    [Script]
    public void SetPixel(int x, int y, Color color) => SetBlock(x, y, 1, 1, [color]);

    [Script]
    public void SetPixels(Color[] colors) => SetPixels(0, 0, Width, Height, colors);

    /// <summary>Writes a block, row by row from the bottom.</summary>
    [Script]
    public void SetPixels(int x, int y, int width, int height, Color[] colors)
    {
        BeginWrite(x, y, width, height, colors.Length);
        if (IsAlphaOnly)
        {
            for (var i = 0; i < width * height; i++)
                pixels[(y + i / width) * Width + x + i % width] = ((Color32)colors[i]).A;
            return;
        }

        var texels = Texels;
        for (var i = 0; i < width * height; i++)
            texels[(y + i / width) * Width + x + i % width] = Narrow(colors[i]);
    }

    /// <summary>Writes a block, row by row from the bottom.</summary>
    public void SetBlock(int x, int y, int width, int height, ReadOnlySpan<Color32> colors)
    {
        BeginWrite(x, y, width, height, colors.Length);
        for (var row = 0; row < height; row++)
        {
            if (IsAlphaOnly)
            {
                var alpha = pixels.AsSpan((y + row) * Width + x, width);
                var from = colors.Slice(row * width, width);
                for (var i = 0; i < width; i++)
                    alpha[i] = from[i].A;
                continue;
            }

            var target = Texels.Slice((y + row) * Width + x, width);
            var source = colors.Slice(row * width, width);
            for (var i = 0; i < width; i++)
                target[i] = Narrow(source[i]);
        }
    }

    /// <summary>Writes the alpha of a block of an alpha-only texture, row by row from the bottom.</summary>
    internal void SetAlpha(int x, int y, int width, int height, ReadOnlySpan<byte> alpha)
    {
        if (!IsAlphaOnly)
            throw new InvalidOperationException($"The texture '{Name}' keeps more than alpha.");
        BeginWrite(x, y, width, height, alpha.Length);
        for (var row = 0; row < height; row++)
            alpha.Slice(row * width, width).CopyTo(pixels.AsSpan((y + row) * Width + x, width));
    }

    /// <summary>Makes a block as transparent as the format allows.</summary>
    internal void Erase(int x, int y, int width, int height)
    {
        BeginWrite(x, y, width, height, width * height);
        if (IsAlphaOnly)
        {
            for (var row = y; row < y + height; row++)
                pixels.AsSpan(row * Width + x, width).Clear();
            return;
        }

        var blank = Narrow(default);
        for (var row = y; row < y + height; row++)
            Texels.Slice(row * Width + x, width).Fill(blank);
    }

    /// <summary>Sends what has been written since the last upload to the display.</summary>
    [Script]
    public void Upload()
    {
        if (written.IsEmpty || IsDestroyed)
            return;
        Runtime.Host.Display.Upload(this, written);
        written = default;
        Version++;
    }

    internal static bool Fits(int width, int height) => width is > 0 and <= MaxSide && height is > 0 and <= MaxSide;

    void IStoredHooks.AfterLoad()
    {
        var (width, height) = (Width, Height);
        if (Fits(width, height) && IsAlphaOnly && pixels.Length == width * height * 4)
        {
            // Alpha-only textures were once stored with all four channels; the alpha is the last of them.
            var alpha = new byte[width * height];
            for (var i = 0; i < alpha.Length; i++)
                alpha[i] = pixels[i * 4 + 3];
            pixels = alpha;
        }

        if (Fits(width, height) && (this is RenderTarget || pixels.Length == width * height * (IsAlphaOnly ? 1 : 4)))
            return;
        (Width, Height, pixels) = (0, 0, []);
        throw new InvalidDataException($"The texture '{Name}' does not hold {width} by {height} pixels.");
    }

    protected override void OnDestroy()
    {
        if (Runtime.IsStarted)
            Runtime.Host.Display.Release(this);
        pixels = [];
    }

    private protected void SetSize(int width, int height)
    {
        if (!Fits(width, height))
            throw new ArgumentException($"The sides of a texture are 1 to {MaxSide} pixels, not {width} by {height}.");
        (Width, Height) = (width, height);
    }

    private static Color32 White(byte alpha) => new(255, 255, 255, alpha);

    private static Color32[] Whiten(ReadOnlySpan<byte> alpha)
    {
        var whitened = new Color32[alpha.Length];
        for (var i = 0; i < alpha.Length; i++)
            whitened[i] = White(alpha[i]);
        return whitened;
    }

    private Color32 Narrow(Color32 color) => Format switch
    {
        TextureFormat.Rgb24 => new Color32(color.R, color.G, color.B, 255),
        _ => color,
    };

    private void CheckBlock(int x, int y, int width, int height)
    {
        ThrowIfDestroyed();
        if ((x | y | width | height) < 0 || width > Width - x || height > Height - y)
        {
            throw new ArgumentException(
                $"A block of {width} by {height} at ({x}, {y}) is not inside a texture of {Width} by {Height}.");
        }
    }

    private void BeginWrite(int x, int y, int width, int height, int count)
    {
        if (this is RenderTarget)
            throw new InvalidOperationException("A render target is drawn into, not written to.");
        CheckBlock(x, y, width, height);
        if (count < width * height)
            throw new ArgumentException($"{count} colours do not fill a block of {width} by {height}.");
        written = written.Union(new PixelRect(x, y, width, height));
    }
}
