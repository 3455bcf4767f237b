using System.Runtime.InteropServices;
using static StbTrueTypeSharp.StbTrueType;

namespace Quell.Engine;

/// <summary>The shape of one glyph as moves, lines and curves in its font's units. It is reused.</summary>
internal sealed class GlyphOutline
{
    private const int MaxSteps = 10_000;
    private const float FlatnessInPixels = 0.35f;

    private readonly List<stbtt_vertex> steps = [];

    public void Set(ReadOnlySpan<stbtt_vertex> shape)
    {
        if (shape.Length > MaxSteps)
            throw new InvalidDataException($"A glyph has more than {MaxSteps} lines and curves.");
        steps.Clear();
        steps.AddRange(shape);
    }

    /// <summary>The count of steps; then each one's kind and its points, each measured from the last.</summary>
    public byte[] ToBytes()
    {
        var output = new ByteWriter();
        output.Number(steps.Count);
        var (x, y) = (0, 0);
        foreach (var step in steps)
        {
            output.Write(step.type);
            if (step.type >= STBTT_vcurve)
                WritePoint(step.cx, step.cy);
            if (step.type == STBTT_vcubic)
                WritePoint(step.cx1, step.cy1);
            WritePoint(step.x, step.y);
        }

        return [.. output.Written];

        void WritePoint(short toX, short toY)
        {
            output.Signed(toX - x);
            output.Signed(toY - y);
            (x, y) = (toX, toY);
        }
    }

    /// <exception cref="InvalidDataException">The bytes are no outline.</exception>
    public void Read(byte[] bytes)
    {
        var input = new ByteReader(bytes);
        (short X, short Y) pen = default;
        steps.Clear();
        for (var count = input.Number(MaxSteps); count > 0; count--)
        {
            var step = new stbtt_vertex { type = input.Byte() };
            if (step.type != STBTT_vmove && (steps.Count == 0 || step.type < STBTT_vline || step.type > STBTT_vcubic))
                throw new InvalidDataException("A glyph's outline is damaged.");
            if (step.type >= STBTT_vcurve)
                (step.cx, step.cy) = ReadPoint();
            if (step.type == STBTT_vcubic)
                (step.cx1, step.cy1) = ReadPoint();
            (step.x, step.y) = ReadPoint();
            steps.Add(step);
        }

        (short, short) ReadPoint() => pen = ((short)(pen.X + input.Signed()), (short)(pen.Y + input.Signed()));
    }

    /// <summary>The pixels that a shape of these extents covers when it is scaled and then shifted right.</summary>
    public static (int Left, int Bottom, int Right, int Top) Box((Vector2 Min, Vector2 Max)? extents, float scale,
        float shift) => extents is var (min, max)
        ? ((int)MathF.Floor(min.X * scale + shift), (int)MathF.Floor(min.Y * scale),
            (int)MathF.Ceiling(max.X * scale + shift), (int)MathF.Ceiling(max.Y * scale))
        : default;

    /// <summary>The corners around the shape's points, in its units; none for an empty shape.</summary>
    public (Vector2 Min, Vector2 Max)? Extents()
    {
        if (steps.Count == 0)
            return null;

        // A curve stays between its control points.
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var step in steps)
        {
            if (step.type >= STBTT_vcurve)
                Include(new Vector2(step.cx, step.cy));
            if (step.type == STBTT_vcubic)
                Include(new Vector2(step.cx1, step.cy1));
            Include(new Vector2(step.x, step.y));
        }

        return (min, max);

        void Include(Vector2 point) => (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
    }

    /// <summary>Draws the <see cref="Box"/> of the shape, top row first.</summary>
    public unsafe void Rasterize(float scale, float shift, Span<byte> coverage, int stride)
    {
        var (left, bottom, right, top) = Box(Extents(), scale, shift);
        var (width, height) = (right - left, top - bottom);
        if (width == 0 || height == 0)
            return;

        fixed (byte* pixels = coverage[..((height - 1) * stride + width)])
        fixed (stbtt_vertex* shape = CollectionsMarshal.AsSpan(steps))
        {
            var bitmap = new stbtt__bitmap { w = width, h = height, stride = stride, pixels = pixels };
            stbtt_Rasterize(
                &bitmap, FlatnessInPixels, shape, steps.Count, scale, scale, shift, 0, left, -top,
                invert: 1, userdata: null, useOldRasterizer: false);
        }
    }
}
