/*
 * Turns the bytes of one JSON file into a tree of SourceValue objects that know their file, line
 * and field path, so that later mistakes can point at them. Parse moves the reader onto the first
 * token, and ReadValue then descends through ReadMembers and ReadItems. They all advance the one
 * reader held in the struct, and ReadValue returns with it on the last token of its value.
 */
using System.Text;
using System.Text.Json;

namespace Quell.Tools;

/// <summary>Reads JSON as people write it, with comments and trailing commas, and keeps each value's place.</summary>
internal ref struct SourceParser
{
    private static readonly JsonReaderOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 2 * Transform.MaxDepth,
    };

    private readonly string file;
    private readonly ReadOnlySpan<byte> text;
    private Utf8JsonReader reader;
    /// <summary>
    /// The byte offset up to which line feeds are already in the line number. Tokens come in rising
    /// order, so no stretch of text is counted twice.
    /// </summary>
    private int counted;
    private int line = 1;

    private SourceParser(string file, ReadOnlySpan<byte> text)
    {
        this.file = file;
        this.text = text;
        reader = new Utf8JsonReader(text, Options);
    }

    public static SourceValue Parse(string file, ReadOnlySpan<byte> text)
    {
        // Utf8JsonReader rejects a byte order mark, so its three bytes are cut off first.
        var parser = new SourceParser(file, text.StartsWith(Encoding.UTF8.Preamble) ? text[3..] : text);
        try
        {
            parser.reader.Read();
            var value = parser.ReadValue("");
            // Reading past the value makes the reader throw on anything left over, such as the
            // second object in "{} {}".
            parser.reader.Read();
            return value;
        }
        catch (JsonException error)
        {
            // The reader's message ends with its own position, which is cut here; its line numbers
            // start at zero, hence the 1 added below.
            var problem = error.Message.Split(" LineNumber")[0];
            throw new ContentException($"{file}:{error.LineNumber + 1}: not JSON: {problem}");
        }
    }

    private SourceValue ReadValue(string field)
    {
        line += text[counted..(int)reader.TokenStartIndex].Count((byte)'\n');
        counted = (int)reader.TokenStartIndex;
        // The constructor takes the line before the initializer reads any children, so an object
        // or array is placed at its opening bracket.
        return reader.TokenType switch
        {
            JsonTokenType.StartObject => new(JsonValueKind.Object, file, line, field) { Members = ReadMembers(field) },
            JsonTokenType.StartArray => new(JsonValueKind.Array, file, line, field) { Items = ReadItems(field) },
            JsonTokenType.String => new(JsonValueKind.String, file, line, field) { Literal = reader.GetString()! },
            JsonTokenType.Number =>
                new(JsonValueKind.Number, file, line, field) { Literal = Encoding.UTF8.GetString(reader.ValueSpan) },
            JsonTokenType.True => new(JsonValueKind.True, file, line, field),
            JsonTokenType.False => new(JsonValueKind.False, file, line, field),
            _ => new(JsonValueKind.Null, file, line, field),
        };
    }

    private OrderedDictionary<string, SourceValue> ReadMembers(string field)
    {
        OrderedDictionary<string, SourceValue> members = [];
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString()!;
            reader.Read();
            var value = ReadValue(field.Length == 0 ? name : $"{field}.{name}");
            if (!members.TryAdd(name, value))
                throw value.Mistake($"this is written twice; a second child or component is called \"{name}#2\"");
        }

        return members;
    }

    private List<SourceValue> ReadItems(string field)
    {
        List<SourceValue> items = [];
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            items.Add(ReadValue($"{field}[{items.Count}]"));
        return items;
    }
}
