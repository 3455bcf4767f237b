using System.Globalization;
using System.Text.Json;

namespace Quell.Tools;

/// <summary>A JSON value that remembers where it was written, also when merged into another file.</summary>
/// <param name="field">The way to the value from the top of its file.</param>
public sealed class SourceValue(JsonValueKind kind, string file, int line, string field)
{
    public JsonValueKind Kind => kind;

    public string File => file;

    public bool IsNull => kind == JsonValueKind.Null;

    /// <summary>The items, if this is an array.</summary>
    public IReadOnlyList<SourceValue>? Items { get; init; }

    /// <summary>The members in the order written, if this is an object.</summary>
    public OrderedDictionary<string, SourceValue>? Members { get; init; }

    /// <summary>A string, or a number as it was written.</summary>
    internal string Literal { get; init; } = "";

    public SourceValue? this[string name] => Members?.GetValueOrDefault(name);

    /// <summary>The member that sets a field, whose name may be written in any case. The last one counts.</summary>
    public SourceValue? Member(string name) =>
        Members?.LastOrDefault(member => member.Key.Equals(name, StringComparison.OrdinalIgnoreCase)).Value;

    /// <summary>The exception that blames this value.</summary>
    public ContentException Mistake(string message) =>
        new($"{file}{(line > 0 ? $":{line}" : "")}: {(field.Length > 0 ? field + ": " : "")}{message}");

    public ContentException Expected(string what) => Mistake($"expected {what}, found " + kind switch
    {
        JsonValueKind.String => $"\"{Literal}\"",
        JsonValueKind.Number => Literal,
        JsonValueKind.Array => $"a list of {Items!.Count}",
        JsonValueKind.Object => "an object",
        _ => kind.ToString().ToLowerInvariant(),
    });

    public string AsText() => kind == JsonValueKind.String ? Literal : throw Expected("a text");

    public double AsNumber() =>
        kind == JsonValueKind.Number && double.Parse(Literal, CultureInfo.InvariantCulture) is var number
        && double.IsFinite(number)
            ? number
            : throw Expected("a number");

    public IReadOnlyList<SourceValue> AsList() => Items ?? throw Expected("a list");

    public OrderedDictionary<string, SourceValue> AsObject() => Members ?? throw Expected("an object");

    /// <summary>This object less some of its members.</summary>
    public SourceValue Without(params string[] names) =>
        With(AsObject().Where(member => !names.Contains(member.Key)).Select(member => (member.Key, member.Value)));

    /// <summary>This value laid over another: two objects merge member by member, and anything else replaces.</summary>
    public SourceValue Over(SourceValue below)
    {
        if (Members is null || below.Members is null)
            return this;
        var merged = new OrderedDictionary<string, SourceValue>(below.Members);
        foreach (var (name, value) in Members)
            merged[name] = below[name] is { } earlier ? value.Over(earlier) : value;
        return new SourceValue(kind, file, line, field) { Members = merged };
    }

    internal static SourceValue Empty(string file) => new(JsonValueKind.Object, file, 0, "") { Members = [] };

    internal SourceValue With(SourceValue[] items) => new(kind, file, line, field) { Items = items };

    internal SourceValue With(IEnumerable<(string Name, SourceValue Value)> members) => new(kind, file, line, field)
    {
        Members = new(members.Select(member => KeyValuePair.Create(member.Name, member.Value))),
    };

    /// <summary>A member's name as a value of its own, blamed on the same place.</summary>
    internal SourceValue AsKey(string name, JsonValueKind keyKind) =>
        new(keyKind, file, line, field) { Literal = name };
}
