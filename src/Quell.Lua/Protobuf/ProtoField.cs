using Google.Protobuf;
using Google.Protobuf.Reflection;
using static Google.Protobuf.WireFormat;
using FieldKind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;
using Label = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Label;

namespace Quell.Lua;

/// <summary>A field of a message type.</summary>
/// <remarks>
/// Its values are held as long (enumerations too), ulong (the unsigned 64-bit kinds), double, bool, ByteString (text
/// too) or <see cref="ProtoMessage"/>.
/// </remarks>
internal sealed class ProtoField(ProtoSchema schema, ProtoType owner, FieldDescriptorProto descriptor, int index)
{
    private readonly string typeName = descriptor.TypeName.TrimStart('.');

    public string Name => descriptor.Name;

    public int Number => descriptor.Number;

    /// <summary>The field's place in <see cref="ProtoType.Fields"/>.</summary>
    public int Index => index;

    public FieldKind Kind => descriptor.Type;

    public bool IsRepeated => descriptor.Label == Label.Repeated;

    public bool IsRequired => descriptor.Label == Label.Required;

    public bool IsMessage => Kind is FieldKind.Message or FieldKind.Group;

    public bool IsMap => IsRepeated && IsMessage && MessageType.IsMapEntry;

    public bool CanBeKey => !IsRepeated && !IsMessage && Kind is not (FieldKind.Double or FieldKind.Float);

    /// <summary>The group of alternatives the field belongs to. A proto3 optional field has one to itself.</summary>
    public int? Oneof => descriptor.HasOneofIndex ? descriptor.OneofIndex : null;

    /// <summary>Whether "not set" differs from "set to the default".</summary>
    public bool HasPresence => !owner.IsProto3 || owner.IsMapEntry || IsMessage || Oneof is not null;

    public bool IsPackable => IsRepeated && WireType is WireType.Varint or WireType.Fixed32 or WireType.Fixed64;

    public bool IsPacked => IsPackable && (descriptor.Options is { HasPacked: true } set ? set.Packed : owner.IsProto3);

    public ProtoType MessageType => schema.FindType(typeName);

    public EnumDescriptorProto Enumeration => schema.FindEnumeration(typeName);

    public WireType WireType => Kind switch
    {
        FieldKind.Double or FieldKind.Fixed64 or FieldKind.Sfixed64 => WireType.Fixed64,
        FieldKind.Float or FieldKind.Fixed32 or FieldKind.Sfixed32 => WireType.Fixed32,
        FieldKind.String or FieldKind.Bytes or FieldKind.Message => WireType.LengthDelimited,
        FieldKind.Group => WireType.StartGroup,
        _ => WireType.Varint,
    };

    /// <summary>What a field that is no message reads as when it is not set.</summary>
    public object Default => field ??= ParseDefault(descriptor.HasDefaultValue ? descriptor.DefaultValue : null);

    /// <summary>False for a number that a proto2 enumeration lacks; proto3 enumerations are open.</summary>
    public bool Admits(object value) =>
        Kind != FieldKind.Enum || owner.IsProto3 || Enumeration.Value.Any(known => known.Number == (long)value);

    /// <summary>Checks text of a proto3 field, which must be UTF-8; proto2 takes any bytes.</summary>
    public ByteString CheckText(ByteString text) =>
        Kind != FieldKind.String || !owner.IsProto3 || System.Text.Unicode.Utf8.IsValid(text.Span)
            ? text
            : throw Error("not valid UTF-8");

    public ProtoException Error(string problem) => new($"{owner.Name}.{Name}: {problem}");

    private object ParseDefault(string? text) => Kind switch
    {
        FieldKind.Bool => text == "true",
        FieldKind.String => ByteString.CopyFromUtf8(text ?? ""),
        FieldKind.Bytes => Unescape(text ?? ""),
        FieldKind.Double => ParseReal(text),
        FieldKind.Float => (double)(float)ParseReal(text),
        FieldKind.Enum => (long)Enumeration.Value.First(value => text is null || value.Name == text).Number,
        FieldKind.Uint64 or FieldKind.Fixed64 => ulong.Parse(text ?? "0"),
        _ => long.Parse(text ?? "0"),
    };

    private static double ParseReal(string? text) => double.Parse(text?.Replace("inf", "Infinity") ?? "0");

    /// <summary>Undoes the C escapes that a descriptor writes default bytes with.</summary>
    private static ByteString Unescape(string text)
    {
        List<byte> bytes = [];
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] != '\\')
                bytes.Add((byte)text[i]);
            else if (!char.IsAsciiDigit(text[++i]))
                bytes.Add((byte)(text[i] switch { 'n' => '\n', 'r' => '\r', 't' => '\t', var itself => itself }));
            else
            {
                bytes.Add(Convert.ToByte(text.Substring(i, 3), 8));
                i += 2;
            }
        }

        return ByteString.CopyFrom([.. bytes]);
    }
}
