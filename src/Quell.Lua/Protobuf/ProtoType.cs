using Google.Protobuf.Reflection;

namespace Quell.Lua;

/// <summary>A message type.</summary>
internal sealed class ProtoType
{
    private readonly Dictionary<int, ProtoField> byNumber = [];
    private readonly Dictionary<string, ProtoField> byName = [];

    public ProtoType(ProtoSchema schema, string name, DescriptorProto descriptor, bool isProto3)
    {
        Name = name;
        IsProto3 = isProto3;
        Fields = [.. descriptor.Field.OrderBy(f => f.Number).Select((f, i) => new ProtoField(schema, this, f, i))];
        IsMapEntry = descriptor.Options?.MapEntry == true && Fields is [{ CanBeKey: true }, { IsRepeated: false }];
        foreach (var field in Fields)
            byNumber[field.Number] = byName[field.Name] = field;
    }

    public string Name { get; }

    public bool IsProto3 { get; }

    /// <summary>A map is a repeated field of such messages, each a key and a value.</summary>
    public bool IsMapEntry { get; }

    /// <summary>In the order of their numbers, which is the order on the wire.</summary>
    public ProtoField[] Fields { get; }

    public ProtoField? Find(int number) => byNumber.GetValueOrDefault(number);

    public ProtoField? Find(string name) => byName.GetValueOrDefault(name);
}
