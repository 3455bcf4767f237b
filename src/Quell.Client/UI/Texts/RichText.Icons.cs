using System.Text.RegularExpressions;

namespace Quell.Client;

// An icon reserves its room with spaces, and an image is laid over them.
public sealed partial class RichText
{
    private const char ReplaceChar = ' ';
    private const string LineBreak = "\r\n";

    private static readonly TextGenerator Trial = new();

    // The icons as the text was set, before any line break was put in front of them.
    private readonly List<IconInfo> writtenIcons = [];

    [GeneratedRegex(@"<icon name=([^>\s]+)(\s[^>]*)?/>")]
    private static partial Regex IconTag { get; }

    protected override string TextToMeasure(Axis axis) => axis == Axis.Vertical && GetSettings() is { } settings
        ? KeepIconsInside(Content, settings with { Truncate = false }, [.. writtenIcons])
        : Content;

    /// <summary>Replaces the icon tags by spaces and notes the icons.</summary>
    private string CalculateText(string text)
    {
        writtenIcons.Clear();
        var spaceWidth = GetSettings() is { } settings
            ? TextGenerator.Measure([ReplaceChar], settings with { Wrap = false }).X
            : FontSize;

        var (reserved, removed) = (0, 0);
        return IconTag.Replace(text, tag =>
        {
            var start = tag.Index - removed + reserved;
            removed += tag.Length;
            if (writtenIcons.Count == MaxImages || reserved >= MaxReservedSpaces)
                return "";

            var icon = ReadIcon(tag);
            var spaces = (int)Math.Min(MathF.Ceiling(icon.size.X / spaceWidth), MaxReservedSpaces);
            writtenIcons.Add(icon with { vertice = start * 4, vlength = spaces * 4 });
            reserved += spaces;
            return new string(ReplaceChar, spaces);
        });
    }

    private IconInfo ReadIcon(Match tag)
    {
        var icon = new IconInfo { name = tag.Groups[1].Value, size = new Vector2(FontSize * 0.5f) };
        var scale = Vector2.One;
        foreach (Match attribute in Attribute.Matches(tag.Groups[2].Value))
        {
            var value = attribute.Groups[2].Value;
            switch (attribute.Groups[1].ValueSpan)
            {
                case "w": scale.X = ReadNumber(value); break;
                case "h": scale.Y = ReadNumber(value); break;
                case "event": icon.e = value; break;
                case "args": icon.args = value; break;
            }
        }

        if (GetSpriteByName(icon.name) is { } sprite)
            icon.size = Vector2.Clamp(sprite.Rect.Size * scale, Vector2.Zero, new Vector2(TextMarkup.MaxSize));
        return icon;
    }

    /// <summary>Lays the text out and places its icons. Answers the text with the line breaks that this took.</summary>
    private (string Text, List<CanvasVertex> Vertices) CalculateLayoutWithImage(string text)
    {
        icons.Clear();
        icons.AddRange(writtenIcons);
        text = KeepIconsInside(text, fontData, icons);
        var vertices = Generate(text, fontData);

        for (var i = icons.Count - 1; i >= 0; i--)
        {
            var icon = icons[i];
            if (icon.vertice >= vertices.Count)
            {
                icons.RemoveAt(i);
                continue;
            }

            var onBaseline = vertices[icon.vertice].Position / fontData.PixelsPerUnit;
            var rect = new Rect(onBaseline + new Vector2(0, FontSize * 0.25f - icon.size.Y / 2), icon.size);
            icons[i] = icon with { position = rect.Center - fontData.Area.Center, color = Color.White };
            if (!string.IsNullOrEmpty(icon.e))
                eventList.Add(new Event(rect, icon.e, icon.args));
        }

        SetImageDirty();
        return (text, vertices);
    }

    /// <summary>Spaces never wrap, so an icon that would cross the right edge gets a line break.</summary>
    private static string KeepIconsInside(string text, in TextSettings settings, List<IconInfo> icons)
    {
        List<CanvasVertex>? vertices = null;
        var (shift, tried) = (0, 0);
        for (var i = 0; i < icons.Count; i++)
        {
            if (vertices is null)
            {
                Trial.Arrange(text, settings);
                vertices = Trial.Vertices;
                tried += text.Length;
            }

            // Each break has the whole text laid out again, so a very long one gets only so many.
            var icon = icons[i];
            icon.vertice += shift;
            var lastCorner = icon.vertice + icon.vlength - 2;
            if (tried < MaxTrialCharacters && icon.vlength > 0 && lastCorner < vertices.Count - 4
                && vertices[lastCorner].Position.X > settings.Area.MaxX * settings.PixelsPerUnit + 1)
            {
                text = text.Insert(icon.vertice / 4, LineBreak);
                icon.vertice += LineBreak.Length * 4;
                shift += LineBreak.Length * 4;
                vertices = null;
            }

            icons[i] = icon;
        }

        return text;
    }

    /// <summary>A decimal number of a tag, 0 when it is none, held within what can be drawn.</summary>
    private static float ReadNumber(string text) => TextMarkup.TryParseNumber(text, out var value)
        ? Math.Clamp(value, -TextMarkup.MaxSize, TextMarkup.MaxSize)
        : 0;

    /// <summary>An icon or the bar of an underline.</summary>
    private struct IconInfo
    {
        public string? name;

        /// <summary>Whether it shows without a sprite, as a bar does.</summary>
        public bool still;

        public Color color;

        /// <summary>Its centre, measured from the centre of the text's rectangle.</summary>
        public Vector2 position;

        public Vector2 size;

        /// <summary>The first vertex of its spaces.</summary>
        public int vertice;

        /// <summary>How many vertices its spaces have.</summary>
        public int vlength;

        public string? e;
        public string? args;
    }
}
