using System.Globalization;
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
    private ProtoType? messageType;
    private HashSet<long>? admitted;
    private int resolvedIn = -1, admittedIn = -1;

    public string Name => descriptor.Name;

    public ProtoType Owner => owner;

    public int Number => descriptor.Number;

    /// <summary>The field's place in <see cref="ProtoType.Fields"/>.</summary>
    public int Index => index;

    public FieldKind Kind { get; } = descriptor.Type;

    public bool IsRepeated { get; } = descriptor.Label == Label.Repeated;

    public bool IsRequired => descriptor.Label == Label.Required;

    public bool IsMessage { get; } = descriptor.Type is FieldKind.Message or FieldKind.Group;

    /// <summary>The field's place among the repeated fields of its type, or -1.</summary>
    public int RepeatedIndex { get; set; } = -1;

    /// <summary>The other members of its oneof.</summary>
    public ProtoField[] Alternatives { get; set; } = [];

    /// <summary>The registry key of the field's name as a Lua string, once a decoder has made one; else 0.</summary>
    public int LuaName { get; set; }

    public bool IsMap => IsRepeated && IsMessage && MessageType.IsMapEntry;

    public bool CanBeKey => !IsRepeated && !IsMessage && Kind is not (FieldKind.Double or FieldKind.Float);

    /// <summary>The group of alternatives the field belongs to. A proto3 optional field has one to itself.</summary>
    public int? Oneof => descriptor.HasOneofIndex ? descriptor.OneofIndex : null;

    /// <summary>Whether "not set" differs from "set to the default".</summary>
    public bool HasPresence => !owner.IsProto3 || owner.IsMapEntry || IsMessage || Oneof is not null;

    public bool IsPackable => IsRepeated && WireType is WireType.Varint or WireType.Fixed32 or WireType.Fixed64;

    public bool IsPacked => IsPackable && (descriptor.Options is { HasPacked: true } set ? set.Packed : owner.IsProto3);

    /// <summary>Looked up once for each registering, since a later set may replace the type.</summary>
    public ProtoType MessageType
    {
        get
        {
            if (resolvedIn != schema.Version || messageType is null)
            {
                messageType = schema.FindType(typeName);
                resolvedIn = schema.Version;
            }

            return messageType;
        }
    }

    public EnumDescriptorProto Enumeration => schema.FindEnumeration(typeName);

    public WireType WireType { get; } = descriptor.Type switch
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
    public bool Admits(object value) => Admits((long)value);

    public bool Admits(long value)
    {
        if (Kind != FieldKind.Enum || owner.IsProto3)
            return true;
        if (admitted is null || admittedIn != schema.Version)
        {
            admitted = [.. Enumeration.Value.Select(known => (long)known.Number)];
            admittedIn = schema.Version;
        }

        return admitted.Contains(value);
    }

    /// <summary>Checks text of a proto3 field, which must be UTF-8; proto2 takes any bytes.</summary>
    public ByteString CheckText(ByteString text) =>
        Kind != FieldKind.String || !owner.IsProto3 || System.Text.Unicode.Utf8.IsValid(text.Span)
            ? text
            : throw Error("not valid UTF-8");

    public ProtoException Error(string problem) => new($"{owner.Name}.{Name}: {problem}");

    /// <summary>Parses the default now, so that a descriptor whose default does not parse is refused.</summary>
    /// <remarks>That of an enumeration waits until the enumeration is registered, since it may come later.</remarks>
    public void CheckDefault()
    {
        if (!IsMessage && !IsRepeated && (Kind != FieldKind.Enum || schema.HasEnumeration(typeName)))
            _ = Default;
    }

    private object ParseDefault(string? text)
    {
        if (text is null)
            return Kind switch
            {
                FieldKind.Bool => false,
                FieldKind.String or FieldKind.Bytes => ByteString.Empty,
                FieldKind.Double or FieldKind.Float => 0.0,
                FieldKind.Enum => (long)(Enumeration.Value.FirstOrDefault()?.Number
                    ?? throw Error($"{Enumeration.Name} has no values")),
                FieldKind.Uint64 or FieldKind.Fixed64 => 0UL,
                _ => 0L,
            };

        return ParseGiven(text) ?? throw Error($"the default \"{text}\" is no {Kind.ToString().ToLowerInvariant()}");
    }

    private object? ParseGiven(string text) => Kind switch
    {
        FieldKind.Bool => text switch { "true" => true, "false" => false, _ => null },
        FieldKind.String => ByteString.CopyFromUtf8(text),
        FieldKind.Bytes => Unescape(text),
        FieldKind.Double => ParseReal(text),
        FieldKind.Float => ParseReal(text) is { } real ? (double)(float)real : null,
        FieldKind.Enum => (long?)Enumeration.Value.FirstOrDefault(value => value.Name == text)?.Number,
        FieldKind.Uint64 or FieldKind.Fixed64 => ProtoNumbers.ParseInteger(text) is { } n
            && n >= 0 && n <= ulong.MaxValue ? (ulong)n : null,
        _ => ProtoNumbers.ParseInteger(text) is { } n && n >= MinOf(Kind) && n <= MaxOf(Kind) ? (long)n : null,
    };

    private static Int128 MinOf(FieldKind kind) => kind switch
    {
        FieldKind.Uint32 or FieldKind.Fixed32 => 0,
        FieldKind.Int32 or FieldKind.Sint32 or FieldKind.Sfixed32 => int.MinValue,
        _ => long.MinValue,
    };

    private static Int128 MaxOf(FieldKind kind) => kind switch
    {
        FieldKind.Uint32 or FieldKind.Fixed32 => uint.MaxValue,
        FieldKind.Int32 or FieldKind.Sint32 or FieldKind.Sfixed32 => int.MaxValue,
        _ => long.MaxValue,
    };

    private static double? ParseReal(string text) => text switch
    {
        "inf" => double.PositiveInfinity,
        "-inf" => double.NegativeInfinity,
        "nan" => double.NaN,
        _ => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var real) ? real : null,
    };

    /// <summary>Undoes the C escapes that a descriptor writes default bytes with.</summary>
    private ByteString? Unescape(string text)
    {
        List<byte> bytes = [];
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] > 0xFF)
                return null;
            if (text[i] != '\\')
                bytes.Add((byte)text[i]);
            else if (++i == text.Length)
                return null;
            else if (text[i] is >= '0' and <= '3' && i + 2 < text.Length
                && IsOctal(text[i + 1]) && IsOctal(text[i + 2]))
            {
                bytes.Add(Convert.ToByte(text.Substring(i, 3), 8));
                i += 2;
            }
            else if (text[i] is 'n' or 'r' or 't' or '\\' or '"' or '\'')
                bytes.Add((byte)(text[i] switch { 'n' => '\n', 'r' => '\r', 't' => '\t', var itself => itself }));
            else
                return null;
        }

        return ByteString.CopyFrom([.. bytes]);
    }

    private static bool IsOctal(char c) => c is >= '0' and <= '7';
}
