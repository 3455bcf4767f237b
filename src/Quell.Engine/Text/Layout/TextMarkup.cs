using System.Globalization;
using System.Text;

namespace Quell.Engine;

/// <summary>
/// Reads the tags in a text. Players write some of it, so nothing is an error: a tag that is never closed holds to
/// the end, sizes are limited, and whatever is not a tag shows as it is written.
/// </summary>
public sealed class TextMarkup
{
    /// <summary>The largest font size or picture height that a tag can ask for.</summary>
    public const int MaxSize = 300;

    private const float MaxBoxWidth = 2000;

    private readonly Stack<float> sizes = [];
    private readonly Stack<Color32> colors = [];
    private int bold;
    private int italic;
    private int materials;

    internal TextMarkup()
    {
    }

    /// <summary>Reads a finite decimal number, the same under every locale; 0 when it is none.</summary>
    public static bool TryParseNumber(ReadOnlySpan<char> text, out float value)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value))
            return true;
        value = 0;
        return false;
    }

    /// <summary>The box that a quad tag reserves. A percent size is a share of the text's font size.</summary>
    /// <param name="size">The height.</param>
    /// <param name="width">The ratio of width to height.</param>
    public static Vector2 QuadSize(ReadOnlySpan<char> size, ReadOnlySpan<char> width, float fontSize)
    {
        var height = Math.Clamp(ReadLength(size, fontSize) ?? fontSize, 0, MaxSize);
        return new Vector2(Math.Clamp(height * (ReadLength(width, 1) ?? 1), 0, MaxBoxWidth), height);
    }

    /// <summary>Gives every character of the text its letter, tag characters included.</summary>
    internal void Read(ReadOnlySpan<char> text, in TextSettings settings, Span<Letter> letters)
    {
        sizes.Clear();
        sizes.Push(settings.FontSize);
        colors.Clear();
        colors.Push(settings.Color);
        bold = italic = materials = 0;

        for (int i = 0, length; i < text.Length; i += length)
        {
            var letter = new Letter
            {
                Size = sizes.Peek(),
                Color = colors.Peek(),
                Bold = settings.Bold || bold > 0,
                Italic = settings.Italic || italic > 0,
            };
            length = settings.Markup && text[i] == '<' ? ReadTag(text[i..], settings, ref letter) : 0;
            if (length == 0)
            {
                Rune.DecodeFromUtf16(text[i..], out var rune, out length);
                letter.Codepoint = rune.Value;
                letter.Kind = KindOf(rune);
            }

            letters[i] = letter;
            letters.Slice(i + 1, length - 1).Fill(letter with { Kind = LetterKind.Hidden, Advance = 0 });
        }
    }

    private static LetterKind KindOf(Rune rune) => rune.Value switch
    {
        '\n' => LetterKind.LineBreak,
        ' ' or '\t' or '\u3000' => LetterKind.Space,
        >= 0xFE00 and <= 0xFE0F => LetterKind.Hidden, // variation selectors
        _ when Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format => LetterKind.Hidden,
        _ => LetterKind.Glyph,
    };

    /// <summary>Obeys the tag that the text starts with and answers its length, or 0 when it is no tag.</summary>
    private int ReadTag(ReadOnlySpan<char> text, in TextSettings settings, ref Letter letter)
    {
        var end = text[1..].IndexOfAny('<', '>') + 1;
        if (end == 0 || text[end] != '>')
            return 0;

        var tag = text[1..end];
        if (tag.StartsWith("quad "))
        {
            tag = tag.TrimEnd('/');
            var box = QuadSize(Attribute(tag, " size="), Attribute(tag, " width="), settings.FontSize);
            (letter.Kind, letter.Advance, letter.Size) = (LetterKind.Box, box.X, box.Y);
            return end + 1;
        }

        return (tag.StartsWith('/') ? Close(tag[1..]) : Open(tag, settings)) ? end + 1 : 0;
    }

    private bool Open(ReadOnlySpan<char> tag, in TextSettings settings)
    {
        if (tag is "b")
            bold++;
        else if (tag is "i")
            italic++;
        else if (tag.StartsWith("material="))
            materials++;
        else if (tag.StartsWith("size=") && ReadLength(tag["size=".Length..], settings.FontSize) is { } size)
            sizes.Push(Math.Clamp(size, 1, MaxSize));
        else if (tag.StartsWith("color=") && Color.TryParse(tag["color=".Length..], out var color))
            colors.Push(color with { A = color.A * settings.Color.A / 255 }); // fading a text fades all its colours
        else
            return false;
        return true;
    }

    private bool Close(ReadOnlySpan<char> name)
    {
        if (name is "b" && bold > 0)
            bold--;
        else if (name is "i" && italic > 0)
            italic--;
        else if (name is "material" && materials > 0)
            materials--;
        else if (name is "size" && sizes.Count > 1)
            sizes.Pop();
        else if (name is "color" && colors.Count > 1)
            colors.Pop();
        else
            return false;
        return true;
    }

    private static ReadOnlySpan<char> Attribute(ReadOnlySpan<char> tag, string key)
    {
        var start = tag.LastIndexOf(key);
        if (start < 0)
            return [];
        var value = tag[(start + key.Length)..];
        return value.IndexOf(' ') is >= 0 and var end ? value[..end] : value;
    }

    private static float? ReadLength(ReadOnlySpan<char> text, float whole)
    {
        if (text.EndsWith('%'))
            return TryParseNumber(text[..^1], out var percent) ? percent / 100 * whole : null;
        return TryParseNumber(text, out var value) ? value : null;
    }
}
