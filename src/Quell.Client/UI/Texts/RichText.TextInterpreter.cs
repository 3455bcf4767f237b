using System.Text.RegularExpressions;

namespace Quell.Client;

public sealed partial class RichText
{
    /// <summary>Pairs the opening and closing material tags of a text.</summary>
    internal sealed partial class TextInterpreter
    {
        private const string TagSuffix = "</material>";

        private readonly List<Tag> close = [];
        private readonly Stack<InterpretInfo> open = [];

        [GeneratedRegex("</*material[^>]*>")]
        private static partial Regex AnyTag { get; }

        /// <summary>The effects in the order they are closed, so inner ones first. The list is reused.</summary>
        public List<Tag> Parse(string text)
        {
            close.Clear();
            open.Clear();
            foreach (var match in AnyTag.EnumerateMatches(text))
            {
                var tag = text.AsSpan(match.Index, match.Length);
                if (tag is not TagSuffix)
                    open.Push(new InterpretInfo(tag.ToString(), match.Index + match.Length, 0));
                else if (open.TryPop(out var info) && info.start < match.Index
                    && (info with { end = match.Index - 1 }).ToTag() is { } effect)
                    close.Add(effect);
            }

            return close;
        }
    }

    /// <summary>An opening tag, and the first and last character that it covers.</summary>
    internal readonly partial record struct InterpretInfo(string str, int start, int end)
    {
        [GeneratedRegex(@"<material=([^>\s]+)([^>]*)>")]
        private static partial Regex OpeningTag { get; }

        /// <summary>The effect that the tag names, or null.</summary>
        public Tag? ToTag()
        {
            var match = OpeningTag.Match(str);
            Tag? tag = match.Groups[1].ValueSpan switch
            {
                "shadow" => new Shadow(),
                "outline" => new Outline(),
                "gradient" => new GradientL(),
                "underline" => new Underline(),
                _ => null,
            };
            if (tag is null)
                return null;

            (tag.start, tag.end) = (start, end);
            foreach (Match attribute in Attribute.Matches(match.Groups[2].Value))
                tag.SetValue(attribute.Groups[1].Value, attribute.Groups[2].Value);
            return tag;
        }
    }
}
