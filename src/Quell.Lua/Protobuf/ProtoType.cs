using Google.Protobuf.Reflection;

namespace Quell.Lua;

/// <summary>A message type.</summary>
internal sealed class ProtoType
{
    private readonly Dictionary<int, ProtoField> byNumber = [];
    private readonly Dictionary<string, ProtoField> byName = [];

    // Most fields have small numbers, which an array finds faster than a dictionary.
    private readonly ProtoField?[] firstNumbers = new ProtoField?[32];
    private readonly ProtoSchema schema;
    private int slotsFoundIn = -1;
    private int slots;

    public ProtoType(ProtoSchema schema, string name, DescriptorProto descriptor, bool isProto3)
    {
        this.schema = schema;
        Name = name;
        IsProto3 = isProto3;
        Fields = [.. descriptor.Field.OrderBy(f => f.Number).Select((f, i) => new ProtoField(schema, this, f, i))];
        IsMapEntry = descriptor.Options?.MapEntry == true && Fields is [{ CanBeKey: true }, { IsRepeated: false }];
        foreach (var field in Fields)
        {
            byNumber[field.Number] = byName[field.Name] = field;
            if (field.Number < firstNumbers.Length)
                firstNumbers[field.Number] = field;
            field.Alternatives = [.. Fields.Where(other => other != field && other.Oneof is { } group
                && group == field.Oneof)];
        }

        Repeated = [.. Fields.Where(field => field.IsRepeated)];
        for (var i = 0; i < Repeated.Length; i++)
            Repeated[i].RepeatedIndex = i;
        Required = [.. Fields.Where(field => field.IsRequired)];
    }

    public string Name { get; }

    public bool IsProto3 { get; }

    /// <summary>A map is a repeated field of such messages, each a key and a value.</summary>
    public bool IsMapEntry { get; }

    /// <summary>In the order of their numbers, which is the order on the wire.</summary>
    public ProtoField[] Fields { get; }

    public ProtoField[] Repeated { get; }

    public ProtoField[] Required { get; }

    /// <summary>The stack slots that decoding a message of this type takes at most, all its levels together.</summary>
    /// <remarks>A type that can hold itself, or one that is missing, may nest as deep as a decoder goes.</remarks>
    public int DecodingSlots
    {
        get
        {
            if (slotsFoundIn == schema.Version)
                return slots;
            var most = (ProtoMessage.MaxDepth + 2) * (ProtoDecoder.SlotsPerLevel + schema.MostRepeated);
            (slotsFoundIn, slots) = (schema.Version, most);
            var deepest = 0;
            foreach (var member in Fields)
            {
                if (!member.IsMessage)
                    continue;
                try
                {
                    deepest = Math.Max(deepest, member.MessageType.DecodingSlots);
                }
                catch (ProtoException)
                {
                    deepest = most;
                }
            }

            return slots = Math.Min(most, Repeated.Length + ProtoDecoder.SlotsPerLevel + deepest);
        }
    }

    /// <summary>The registry key of the metatable that a decoder gives its messages; 0 before it has one.</summary>
    /// <remarks>-1 when the type needs none, having no default to show.</remarks>
    public int LuaMetatable { get; set; }

    public ProtoField? Find(int number) =>
        (uint)number < (uint)firstNumbers.Length ? firstNumbers[number] : byNumber.GetValueOrDefault(number);

    public ProtoField? Find(string name) => byName.GetValueOrDefault(name);
}
