/*
 * Parses protobuf bytes into a ProtoMessage. Read runs Merge over the whole input and turns the
 * library's parse errors into ProtoException. Merge loops over the tags and passes known fields to
 * ReadValue, which decodes a scalar or calls Merge again for a nested message. A length-delimited
 * message or packed list gets a stream of its own, while a group is read from the enclosing stream
 * up to its end tag.
 */
using Google.Protobuf;
using static Google.Protobuf.WireFormat;
using FieldKind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Quell.Lua;

/// <summary>Reads messages from the wire format. Fields that the type does not know are skipped.</summary>
internal static class ProtoReader
{
    public static ProtoMessage Read(ProtoType type, byte[] bytes)
    {
        var message = new ProtoMessage(type);
        try
        {
            Merge(message, new CodedInputStream(bytes), 0, 0);
        }
        catch (InvalidProtocolBufferException error)
        {
            throw new ProtoException($"{type.Name}: {error.Message}");
        }

        // Waits until the whole input is read, since a later occurrence of a nested message may
        // still supply a required field.
        message.CheckRequired();
        return message;
    }

    /// <summary>Reads fields up to a group's end tag, or to the end of the input when that is 0.</summary>
    private static void Merge(ProtoMessage message, CodedInputStream input, uint endTag, int depth)
    {
        if (depth > ProtoMessage.MaxDepth)
            throw new ProtoException($"{message.Type.Name}: nested too deeply");

        for (var tag = input.ReadTag(); tag != endTag; tag = input.ReadTag())
        {
            var wireType = GetTagWireType(tag);
            // ReadTag gives 0 at the end of the input. With an endTag of 0 the loop has then
            // already stopped, so a 0 here means an open group.
            if (tag == 0 || wireType > WireType.Fixed32)
                throw new ProtoException($"{message.Type.Name}: {(tag == 0 ? "a group never ends" : "bad wire type")}");

            var field = message.Type.Find(GetTagFieldNumber(tag));
            if (field?.WireType == wireType)
                ReadValue(message, field, input, depth);
            else if (field is { IsPackable: true } && wireType == WireType.LengthDelimited)
            {
                // Either form must be taken, whichever of them the field is declared with.
                var packed = ReadSection(input);
                while (!packed.IsAtEnd)
                    ReadValue(message, field, packed, depth);
            }
            else
                input.SkipLastField();
        }
    }

    private static void ReadValue(ProtoMessage message, ProtoField field, CodedInputStream input, int depth)
    {
        if (!field.IsMessage)
        {
            var value = ReadScalar(field, input);
            if (field.Admits(value))
                message.Add(field, value);
            return;
        }

        // A single message that occurs again is merged into what was read before.
        var nested = message[field] as ProtoMessage ?? new ProtoMessage(field.MessageType);
        // A group's end tag carries the same field number: for field 3 it is 3 * 8 + 4 = 28.
        if (field.Kind == FieldKind.Group)
            Merge(nested, input, MakeTag(field.Number, WireType.EndGroup), depth + 1);
        else
            Merge(nested, ReadSection(input), 0, depth + 1);
        // For a repeated field the cast above gave null, so this appends a new message; otherwise
        // it stores the merged one and unsets any other oneof member.
        message.Add(field, nested);
    }

    private static CodedInputStream ReadSection(CodedInputStream input) => input.ReadBytes().CreateCodedInput();

    /// <summary>
    /// The 32-bit integers are widened to long, because a boxed int cannot be unboxed as one; an
    /// unsigned 4294967295 stays positive.
    /// </summary>
    private static object ReadScalar(ProtoField field, CodedInputStream input) => field.Kind switch
    {
        FieldKind.Double => input.ReadDouble(),
        FieldKind.Float => (double)input.ReadFloat(),
        FieldKind.Int32 or FieldKind.Enum => (long)input.ReadInt32(),
        FieldKind.Sint32 => (long)input.ReadSInt32(),
        FieldKind.Sfixed32 => (long)input.ReadSFixed32(),
        FieldKind.Uint32 => (long)input.ReadUInt32(),
        FieldKind.Fixed32 => (long)input.ReadFixed32(),
        FieldKind.Int64 => input.ReadInt64(),
        FieldKind.Sint64 => input.ReadSInt64(),
        FieldKind.Sfixed64 => input.ReadSFixed64(),
        FieldKind.Uint64 => input.ReadUInt64(),
        FieldKind.Fixed64 => input.ReadFixed64(),
        FieldKind.Bool => input.ReadBool(),
        _ => field.CheckText(input.ReadBytes()),
    };
}
