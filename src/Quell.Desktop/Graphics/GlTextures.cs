using System.Buffers;
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;
using Texture = Quell.Engine.Texture;

namespace Quell.Desktop;

/// <summary>The graphics side of textures and render targets, each made when it is first needed.</summary>
internal sealed unsafe class GlTextures
{
    private const TextureTarget Flat = TextureTarget.Texture2D;
    private const float SharpeningBias = -0.6f;

    // Pixels sent at a time. Sending a large texture in bands keeps the room that that takes small and reused.
    private const int Band = 1 << 18;

    private readonly GL gl;
    private readonly Dictionary<Texture, Copy> copies = [];
    private readonly Texture white = new(1, 1, TextureFormat.Rgb24) { Filter = TextureFilter.Point };

    public GlTextures(GL gl)
    {
        this.gl = gl;
        white.SetPixel(0, 0, Color.White);

        // Rows of single bytes, as alpha textures have them, are not padded.
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
    }

    public static bool CanShow(Texture texture) => texture is { IsDestroyed: false, Width: > 0, Height: > 0 };

    /// <summary>Gives a texture unit a texture to read; white in place of one that is missing.</summary>
    public void Bind(int unit, Texture? texture)
    {
        if (texture is null || !CanShow(texture))
            texture = white;
        gl.ActiveTexture(TextureUnit.Texture0 + unit);
        var copy = CopyOf(texture);
        gl.BindTexture(Flat, copy.Name);

        // The reduced pictures of a trilinear texture are made again after each change to it.
        var isReduced = texture.Filter == TextureFilter.Trilinear;
        var sampling = (texture.Filter, texture.Wrap, isReduced ? texture.Version : 0);
        if (copy.Sampling == sampling)
            return;

        copy.Sampling = sampling;
        if (isReduced)
            gl.GenerateMipmap(Flat);
        var filter = (int)(texture.Filter == TextureFilter.Point ? GLEnum.Nearest : GLEnum.Linear);
        var wrap = (int)(texture.Wrap == TextureWrap.Repeat ? GLEnum.Repeat : GLEnum.ClampToEdge);
        var reduction = isReduced ? (int)GLEnum.LinearMipmapLinear : filter;
        gl.TexParameter(Flat, TextureParameterName.TextureMinFilter, reduction);
        gl.TexParameter(Flat, TextureParameterName.TextureLodBias, isReduced ? SharpeningBias : 0);
        gl.TexParameter(Flat, TextureParameterName.TextureMagFilter, filter);
        gl.TexParameter(Flat, TextureParameterName.TextureWrapS, wrap);
        gl.TexParameter(Flat, TextureParameterName.TextureWrapT, wrap);
    }

    /// <summary>Sends what is drawn next to a target, or to the window.</summary>
    public void DrawInto(RenderTarget? target) =>
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, target is null ? 0 : CopyOf(target).Framebuffer);

    public void Upload(Texture texture, PixelRect block)
    {
        if (!copies.TryGetValue(texture, out var copy))
            return;
        gl.BindTexture(Flat, copy.Name);
        Send(texture, block);
    }

    public void Read(RenderTarget target, Span<Color32> pixels)
    {
        DrawInto(target);
        gl.ReadPixels(0, 0, (uint)target.Width, (uint)target.Height, PixelFormat.Rgba, PixelType.UnsignedByte, pixels);
        foreach (ref var pixel in pixels)
        {
            if (pixel is { A: > 0 and < 255 and var alpha })
                pixel = new Color32(Divide(pixel.R, alpha), Divide(pixel.G, alpha), Divide(pixel.B, alpha), alpha);
        }

        static byte Divide(byte channel, byte alpha) => (byte)Math.Min((channel * 255 + alpha / 2) / alpha, 255);
    }

    public void Release(Texture texture)
    {
        if (!copies.Remove(texture, out var copy))
            return;
        gl.DeleteFramebuffer(copy.Framebuffer);
        gl.DeleteTexture(copy.Name);
    }

    private Copy CopyOf(Texture texture)
    {
        if (copies.TryGetValue(texture, out var copy))
            return copy;

        copies[texture] = copy = new Copy(gl.GenTexture(), texture is RenderTarget ? gl.GenFramebuffer() : 0);
        gl.BindTexture(Flat, copy.Name);
        var (width, height) = ((uint)texture.Width, (uint)texture.Height);
        var isAlphaOnly = texture.Format == TextureFormat.Alpha8 && texture is not RenderTarget;
        if (isAlphaOnly)
        {
            // A quarter of the memory, as glyph atlases are large. Each channel reads the one kept, since the colour
            // that the others would hold is white, and premultiplied by it. The texture's alpha is sent as it is.
            fixed (byte* alpha = texture.Alpha)
            {
                gl.TexImage2D(
                    Flat, 0, InternalFormat.R8, width, height, 0, PixelFormat.Red, PixelType.UnsignedByte, alpha);
            }

            foreach (var channel in (ReadOnlySpan<GLEnum>)[GLEnum.TextureSwizzleR, GLEnum.TextureSwizzleG,
                GLEnum.TextureSwizzleB, GLEnum.TextureSwizzleA])
                gl.TexParameter(Flat, channel, (int)GLEnum.Red);
        }
        else
        {
            gl.TexImage2D(
                Flat, 0, InternalFormat.Rgba8, width, height, 0, PixelFormat.Rgba, PixelType.UnsignedByte, null);
        }

        if (texture is RenderTarget)
            Attach(copy);
        else if (!isAlphaOnly)
            Send(texture, new PixelRect(0, 0, texture.Width, texture.Height));
        return copy;
    }

    private void Attach(Copy copy)
    {
        // A target may be first met as a texture, in the middle of a pass that draws somewhere else.
        var current = (uint)gl.GetInteger(GetPName.DrawFramebufferBinding);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, copy.Framebuffer);
        gl.FramebufferTexture2D(
            FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, Flat, copy.Name, 0);
        gl.Disable(EnableCap.ScissorTest);
        gl.ClearColor(0, 0, 0, 0);
        gl.Clear(ClearBufferMask.ColorBufferBit);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, current);
    }

    private void Send(Texture texture, PixelRect block)
    {
        if (texture.Format == TextureFormat.Alpha8)
            SendAlpha(texture, block);
        else
            SendColors(texture, block);
    }

    /// <summary>Sends a block straight from the texture's own alpha, which is just what the display keeps.</summary>
    private void SendAlpha(Texture texture, PixelRect block)
    {
        var (x, y, width, height) = block;
        gl.PixelStore(PixelStoreParameter.UnpackRowLength, texture.Width);
        fixed (byte* alpha = texture.Alpha)
        {
            gl.TexSubImage2D(
                Flat, 0, x, y, (uint)width, (uint)height, PixelFormat.Red, PixelType.UnsignedByte,
                alpha + y * texture.Width + x);
        }

        gl.PixelStore(PixelStoreParameter.UnpackRowLength, 0);
    }

    /// <summary>Sends a block in bands of rows, so that the room that this takes stays small and is reused.</summary>
    private void SendColors(Texture texture, PixelRect block)
    {
        var (x, y, width, height) = block;
        var pixels = texture.Pixels;
        var rows = Math.Clamp(Band / width, 1, height);
        var sent = ArrayPool<Color32>.Shared.Rent(width * rows);
        for (var top = y; top < y + height; top += rows)
        {
            var count = Math.Min(rows, y + height - top);
            var band = sent.AsSpan(0, width * count);
            for (var row = 0; row < count; row++)
                pixels.Slice((top + row) * texture.Width + x, width).CopyTo(band.Slice(row * width, width));
            Premultiply(band);
            gl.TexSubImage2D<Color32>(Flat, 0, x, top, (uint)width, (uint)count, PixelFormat.Rgba,
                PixelType.UnsignedByte, band);
        }

        ArrayPool<Color32>.Shared.Return(sent);
    }

    /// <summary>
    /// Multiplies alpha into the pixels that are not opaque. Most pictures are opaque nearly everywhere, so they are
    /// looked for in runs, by a search that takes many pixels a step: a pixel read as a little-endian number is
    /// opaque from 0xff000000 up.
    /// </summary>
    private static void Premultiply(Span<Color32> pixels)
    {
        const uint Opaque = 0xff000000;
        var numbers = MemoryMarshal.Cast<Color32, uint>(pixels);
        for (var start = numbers.IndexOfAnyInRange(0u, Opaque - 1); start >= 0;)
        {
            var length = numbers[start..].IndexOfAnyInRange(Opaque, uint.MaxValue) is var end and >= 0
                ? end
                : numbers.Length - start;
            foreach (ref var c in pixels.Slice(start, length))
                c = new(Multiply(c.R, c.A), Multiply(c.G, c.A), Multiply(c.B, c.A), c.A);

            var next = numbers[(start + length)..].IndexOfAnyInRange(0u, Opaque - 1);
            start = next < 0 ? -1 : start + length + next;
        }

        static byte Multiply(byte channel, byte alpha) => (byte)((channel * alpha + 127) / 255);
    }

    private sealed record Copy(uint Name, uint Framebuffer)
    {
        public (TextureFilter, TextureWrap, int Version)? Sampling { get; set; }
    }
}
