using System.Buffers.Binary;
using System.Runtime.InteropServices;
using StbImageWriteSharp;

namespace Quell.EndToEnd.Tests;

/// <summary>A screenshot, or a picture for a test to pack. Like the engine, it counts rows from the bottom.</summary>
public sealed class Picture
{
    private readonly Color32[] topDown;

    public Picture(int width, int height, Func<int, int, Color32> paint)
    {
        (Width, Height) = (width, height);
        topDown = new Color32[width * height];
        for (var i = 0; i < topDown.Length; i++)
            topDown[i] = paint(i % width, height - 1 - i / width);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Whether nearly all of it is one colour, as when nothing, or only a label or two, was drawn.</summary>
    public bool IsBlank => topDown.CountBy(color => color).Max(color => color.Value) > topDown.Length * 0.9;

    public Color32 this[int x, int y] => topDown[(Height - 1 - y) * Width + x];

    /// <summary>Reads what `xwd` writes for a window of 24-bit colour.</summary>
    public static Picture FromWindowDump(byte[] dump)
    {
        var (width, height, pixelSize, rowSize) = (Header(4), Header(5), Header(11) / 8, Header(12));
        var first = dump.Length - height * rowSize;
        return new Picture(width, height, (x, y) =>
        {
            var at = first + (height - 1 - y) * rowSize + x * pixelSize;
            return new Color32(dump[at + 2], dump[at + 1], dump[at]);
        });

        int Header(int word) => BinaryPrimitives.ReadInt32BigEndian(dump.AsSpan(word * 4));
    }

    /// <summary>Whether a pixel has a colour, written "#rrggbb", to within a few steps in each channel.</summary>
    public bool Shows(int x, int y, string color, int tolerance = 3) =>
        x < Width && y < Height && IsNear(this[x, y], Parse(color), tolerance);

    public void AssertShows(int x, int y, string color, string what)
    {
        var (r, g, b, _) = this[x, y];
        Assert.True(Shows(x, y, color), $"{what}: ({x}, {y}) is #{r:x2}{g:x2}{b:x2}, not {color}.");
    }

    /// <summary>How many pixels of an area have a colour.</summary>
    public int Count(PixelRect area, string color, int tolerance = 3)
    {
        var wanted = Parse(color);
        return Enumerable.Range(0, area.Width * area.Height)
            .Count(i => IsNear(this[area.X + i % area.Width, area.Y + i / area.Width], wanted, tolerance));
    }

    /// <summary>Writes a PNG file, making its folders.</summary>
    public void Save(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var file = File.Create(path);
        var bytes = MemoryMarshal.AsBytes(topDown.AsSpan()).ToArray();
        new ImageWriter().WritePng(bytes, Width, Height, ColorComponents.RedGreenBlueAlpha, file);
    }

    private static Color32 Parse(string color) =>
        Color.TryParse(color, out var parsed) ? parsed : throw new FormatException($"'{color}' is not a colour.");

    private static bool IsNear(Color32 a, Color32 b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}
