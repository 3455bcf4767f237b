using System.Runtime.InteropServices;

namespace Quell.Client;

// What the material tags do to the generator's vertices, which are in pixels.
public sealed partial class RichText
{
    private static readonly Vector2[] OutlineDirections = [new(-1, -1), new(-1, 1), new(1, -1), new(1, 1)];

    private void ApplyEffects(List<Tag> tags, List<CanvasVertex> vertices)
    {
        // With all the room made now, a span of the list stays good while the effects append to it.
        vertices.EnsureCapacity(vertices.Count + LimitEffects(tags));
        foreach (var tag in tags)
        {
            var covered = CollectionsMarshal.AsSpan(vertices)[(tag.start * 4)..(tag.end * 4 + 4)];
            switch (tag)
            {
                case Outline outline: ApplyOutline(outline, covered, vertices); break;
                case Shadow shadow: ApplyShadow(shadow, covered, vertices); break;
                case GradientL gradient: ApplyGradient(gradient, covered); break;
                case Underline underline: ApplyUnderline(underline, CollectionsMarshal.AsSpan(vertices)); break;
            }
        }
    }

    /// <summary>Fits the effects to the text and to the limit, and answers how many vertices they cover.</summary>
    private int LimitEffects(List<Tag> tags)
    {
        var total = 0;
        tags.RemoveAll(tag =>
        {
            tag.end = Math.Min(tag.end, Generator.CharacterCount - 1);
            var copies = tag.Type == TagType.Outline ? OutlineDirections.Length + 1 : 1;
            var written = (tag.end - tag.start + 1) * 4 * copies;
            if (written <= 0 || total + written > MaxEffectVertices)
                return true;
            total += written;
            return false;
        });
        return total;
    }

    private static void ApplyShadow(Shadow shadow, Span<CanvasVertex> covered, List<CanvasVertex> vertices)
    {
        vertices.AddRange(covered);
        foreach (ref var vertex in covered)
            vertex = Cast(vertex, shadow, Vector2.One);
    }

    private static void ApplyOutline(Outline outline, Span<CanvasVertex> covered, List<CanvasVertex> vertices)
    {
        foreach (var direction in OutlineDirections)
        {
            foreach (var vertex in covered)
                vertices.Add(Cast(vertex, outline, direction));
        }

        vertices.AddRange(covered);
    }

    /// <summary>A shadow is all or nothing: it shows only when both it and the text are fully opaque.</summary>
    private static CanvasVertex Cast(CanvasVertex vertex, Shadow shadow, Vector2 direction) => vertex with
    {
        Position = vertex.Position + new Vector2(shadow.x, shadow.y) * direction,
        Color = shadow.c with { A = (int)(shadow.c.A * vertex.Color.A / 255) },
    };

    private static void ApplyGradient(GradientL gradient, Span<CanvasVertex> covered)
    {
        var direction = new Vector2(gradient.x, gradient.y);
        var (min, max) = (float.MaxValue, float.MinValue);
        foreach (var vertex in covered)
        {
            var along = Vector2.Dot(vertex.Position, direction);
            (min, max) = (Math.Min(min, along), Math.Max(max, along));
        }

        foreach (ref var vertex in covered)
        {
            var share = max > min ? (Vector2.Dot(vertex.Position, direction) - min) / (max - min) : 0;
            vertex.Color = Color.Lerp(gradient.from, gradient.to, share);
        }
    }

    /// <summary>Adds a bar, and with an event a clickable rectangle, for each line that the tag covers.</summary>
    private void ApplyUnderline(Underline underline, ReadOnlySpan<CanvasVertex> vertices)
    {
        // In a small window a bar thinner than a pixel could fall between two rows and vanish.
        var thickness = underline.h > 0 ? Math.Max(underline.h, 1 / fontData.PixelsPerUnit) : 0;
        foreach (var (start, lineEnd) in Generator.SplitByLine(underline.start, underline.end + 1))
        {
            if (icons.Count >= MaxImages)
                return;

            // The space that a line wraps at hangs over the edge.
            var end = lineEnd;
            while (lineEnd <= underline.end && end - 1 > start && TextGenerator.IsBlank(vertices[(end * 4 - 4)..]))
                end--;
            var area = Generator.BoundsOf(start, end);
            if (area.Width <= 0)
                continue;

            icons.Add(new IconInfo
            {
                still = true,
                size = new Vector2(area.Width, thickness),
                position = new Vector2(area.Center.X, area.Y - thickness / 2) - fontData.Area.Center,
                color = underline.c == Color.White ? Color : underline.c,
            });
            if (underline.e is not null)
                eventList.Add(new Event(area, underline.e, underline.args));
        }
    }
}
