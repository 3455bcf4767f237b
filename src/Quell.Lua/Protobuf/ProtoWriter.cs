/*
 * Encodes a message tree as bytes. WriteFields visits the set fields, WriteField puts the tag
 * before a value, and WriteValue picks the encoding by the field's kind, going back to WriteFields
 * for nested messages and groups. Packed lists and nested messages pass through Section, which
 * buffers them until their length is known.
 */
using Google.Protobuf;
using static Google.Protobuf.WireFormat;
using FieldKind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Quell.Lua;

/// <summary>Writes messages in the wire format, fields in the order of their numbers.</summary>
internal static class ProtoWriter
{
    public static ByteString Write(ProtoMessage message)
    {
        message.CheckRequired();
        return Section(output => WriteFields(output, message));
    }

    private static void WriteFields(CodedOutputStream output, ProtoMessage message)
    {
        foreach (var field in message.Type.Fields)
        {
            switch (message[field])
            {
                // This case must come before the plain list, which would match too. One tag and
                // one length cover all items: field 1 holding the varints 1 and 2 becomes 0A 02 01
                // 02.
                case List<object> list when field.IsPacked:
                    output.WriteTag(field.Number, WireType.LengthDelimited);
                    output.WriteBytes(Section(packed => list.ForEach(item => WriteValue(packed, field, item))));
                    break;
                case List<object> list:
                    list.ForEach(item => WriteField(output, field, item));
                    break;
                // With presence, a value equal to the default is still written, because being set
                // has meaning. An unset field is null, matches no case and writes nothing.
                case { } value when field.HasPresence || !IsDefault(field, value):
                    WriteField(output, field, value);
                    break;
            }
        }
    }

    // Negative zero equals zero, yet is a value of its own on the wire.
    private static bool IsDefault(ProtoField field, object value) =>
        value is double real ? BitConverter.DoubleToInt64Bits(real) == 0 : value.Equals(field.Default);

    private static void WriteField(CodedOutputStream output, ProtoField field, object value)
    {
        output.WriteTag(field.Number, field.WireType);
        WriteValue(output, field, value);
    }

    private static void WriteValue(CodedOutputStream output, ProtoField field, object value)
    {
        switch (field.Kind)
        {
            case FieldKind.Double: output.WriteDouble((double)value); break;
            // A float is held as a boxed double, so it must be unboxed as double before it is
            // narrowed; a direct cast to float would throw.
            case FieldKind.Float: output.WriteFloat((float)(double)value); break;
            case FieldKind.Sint32 or FieldKind.Sint64: output.WriteSInt64((long)value); break;
            case FieldKind.Fixed32 or FieldKind.Sfixed32: output.WriteFixed32((uint)(long)value); break;
            case FieldKind.Sfixed64: output.WriteSFixed64((long)value); break;
            case FieldKind.Fixed64: output.WriteFixed64((ulong)value); break;
            case FieldKind.Uint64: output.WriteUInt64((ulong)value); break;
            case FieldKind.Bool: output.WriteBool((bool)value); break;
            case FieldKind.String or FieldKind.Bytes: output.WriteBytes((ByteString)value); break;
            case FieldKind.Message:
                output.WriteBytes(Section(nested => WriteFields(nested, (ProtoMessage)value)));
                break;
            // A group has no length, so its fields go straight into the same output, and an end
            // tag with the same number closes it.
            case FieldKind.Group:
                WriteFields(output, (ProtoMessage)value);
                output.WriteTag(field.Number, WireType.EndGroup);
                break;
            // The remaining integer kinds and enumerations are held as long. A negative one is
            // sign-extended, so -1 takes ten bytes even in an int32 field.
            default: output.WriteInt64((long)value); break;
        }
    }

    /// <summary>Writes a part of the output apart, because its length must go before it.</summary>
    private static ByteString Section(Action<CodedOutputStream> write)
    {
        var stream = new MemoryStream();
        var output = new CodedOutputStream(stream, bufferSize: 64);
        write(output);
        // Without the flush, bytes still in the coded stream's own buffer would be missing from
        // the memory stream.
        output.Flush();
        // Wraps the buffer without copying, cut to the written length because the array may be
        // longer. Nothing may write to the stream after this.
        return UnsafeByteOperations.UnsafeWrap(stream.GetBuffer().AsMemory(0, (int)stream.Length));
    }
}
