/*
 * Holds a colour as four floats and converts it to and from vectors and HSV, and from text.
 * Channels are stored as given, without clamping; the conversion to Color32 clamps them. Text
 * takes one path: a name is first swapped for its hex code, which is then parsed like any other.
 * Lerp blends through Vector4, so alpha is mixed along with the rest.
 */
using System.Globalization;

namespace Quell.Engine;

/// <summary>A colour with channels from 0 to 1.</summary>
public record struct Color(float R, float G, float B, float A = 1)
{
    private static readonly Dictionary<string, string> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = "#00ffff",
        ["black"] = "#000000",
        ["blue"] = "#0000ff",
        ["brown"] = "#a52a2a",
        ["cyan"] = "#00ffff",
        ["fuchsia"] = "#ff00ff",
        ["gray"] = "#808080",
        ["green"] = "#008000",
        ["grey"] = "#808080",
        ["lime"] = "#00ff00",
        ["magenta"] = "#ff00ff",
        ["maroon"] = "#800000",
        ["navy"] = "#000080",
        ["olive"] = "#808000",
        ["orange"] = "#ffa500",
        ["purple"] = "#800080",
        ["red"] = "#ff0000",
        ["silver"] = "#c0c0c0",
        ["teal"] = "#008080",
        ["white"] = "#ffffff",
        ["yellow"] = "#ffff00",
    };

    public static Color White => new(1, 1, 1);

    public static Color Black => new(0, 0, 0);

    public static Color Clear => default;

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>The blend from one colour to another, with t held between 0 and 1.</summary>
    public static Color Lerp(Color from, Color to, float t) =>
        FromVector4(Vector4.Lerp(from.ToVector4(), to.ToVector4(), Math.Clamp(t, 0, 1)));

    public static Color FromVector4(Vector4 channels) => new(channels.X, channels.Y, channels.Z, channels.W);

    /// <summary>Reads "#rgb", "#rgba", "#rrggbb", "#rrggbbaa" or one of the basic HTML colour names.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        // A known name, in any case, is replaced by its code and goes on to the hex parser below.
        if (Names.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(text, out var code))
            text = code;
        if (text is not ['#', .. { Length: 3 or 4 or 6 or 8 } digits])
            return false;

        var width = digits.Length <= 4 ? 1 : 2;
        // Alpha stays 1 when the text gives only three channels.
        Span<float> channels = [1, 1, 1, 1];
        for (var i = 0; i < digits.Length / width; i++)
        {
            if (!byte.TryParse(digits.Slice(i * width, width), NumberStyles.AllowHexSpecifier, null, out var value))
                return false;
            // A single digit is divided by 15, so "#f80" gives 1, 8/15 and 0, the same as
            // "#ff8800".
            channels[i] = value / (width == 1 ? 15f : 255f);
        }

        color = new Color(channels[0], channels[1], channels[2], channels[3]);
        return true;
    }

    /// <summary>The opaque colour of a hue, a saturation and a value, each from 0 to 1; hue 0 is red.</summary>
    public static Color FromHsv(float hue, float saturation, float value)
    {
        // Only the fraction of the hue counts: 1.25 acts as 0.25, and -0.25 as 0.75.
        var sixths = (hue - MathF.Floor(hue)) * 6;
        // Each channel is a ramp around the hue circle, clamped on the next line: sixths of 1
        // gives (1, 1, -1), which becomes yellow.
        var pure = new Vector3(Math.Abs(sixths - 3) - 1, 2 - Math.Abs(sixths - 2), 2 - Math.Abs(sixths - 4));
        var mixed = Vector3.Lerp(Vector3.One, Vector3.Clamp(pure, Vector3.Zero, Vector3.One), saturation) * value;
        return new Color(mixed.X, mixed.Y, mixed.Z);
    }

    /// <summary>The inverse of <see cref="FromHsv"/>; greys have hue 0.</summary>
    public readonly (float Hue, float Saturation, float Value) ToHsv()
    {
        var most = Math.Max(R, Math.Max(G, B));
        var range = most - Math.Min(R, Math.Min(G, B));
        // Greys, black included, leave here, because the hue below divides by the range.
        if (range == 0)
            return (0, 0, most);
        // The largest channel picks the part of the circle; (1, 0, 0.5) gives -0.5, which wraps to
        // 5.5, a hue of about 0.917.
        var sixths = most == R ? (G - B) / range : most == G ? (B - R) / range + 2 : (R - G) / range + 4;
        return ((sixths < 0 ? sixths + 6 : sixths) / 6, range / most, most);
    }

    public readonly Vector4 ToVector4() => new(R, G, B, A);
}
