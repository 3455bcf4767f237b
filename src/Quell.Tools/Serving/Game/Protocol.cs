/*
 * Converts the game's messages to and from Protocol Buffers bytes with the library's low-level
 * coded streams. The readers loop over NextField, take the fields whose number and wire type they
 * know and skip the rest, so a missing field keeps its default and a repeated one its last value.
 * The writers pass a callback to Write, which collects the fields into an array; Number, Text and
 * Nested each write a tag and then the value. Field numbers here must agree with the clients'
 * schema.
 */
using Google.Protobuf;
using static Google.Protobuf.WireFormat;

namespace Quell.Tools;

/// <summary>The server's side of lantern.proto, written by hand so that the build needs no code generator.</summary>
/// <remarks>The readers throw <see cref="InvalidProtocolBufferException"/> on bad bytes.</remarks>
internal static class Protocol
{
    public static string ReadLoginRequest(byte[] payload)
    {
        var name = "";
        var input = new CodedInputStream(payload);
        while (NextField(input) is { } field)
        {
            // The wire type is compared too, so a field 1 of another type is skipped instead of
            // being misread as a string.
            if (field == (1, WireType.LengthDelimited))
                name = input.ReadString();
            else
                input.SkipLastField();
        }

        return name;
    }

    public static (string Text, Voice? Voice) ReadChatRequest(byte[] payload)
    {
        (string Text, Voice? Voice) request = ("", null);
        var input = new CodedInputStream(payload);
        while (NextField(input) is { } field)
        {
            switch (field)
            {
                case (1, WireType.LengthDelimited): request.Text = input.ReadString(); break;
                // ReadBytes takes exactly the nested message's bytes, so ReadVoice works on an
                // input of its own and cannot run into the fields that follow.
                case (2, WireType.LengthDelimited): request.Voice = ReadVoice(input.ReadBytes()); break;
                default: input.SkipLastField(); break;
            }
        }

        return request;
    }

    public static byte[] LoginRefusal(string error) => Write(output => output.Text(1, error));

    public static byte[] LoginReply(uint playerId, string name, IEnumerable<ChatMessage> history, string voiceUrl) =>
        Write(output =>
        {
            output.Number(2, playerId);
            output.Text(3, name);
            // A repeated field is simply the same number written once per message, here from the
            // oldest to the newest.
            foreach (var message in history)
                output.Nested(4, Chat(message));
            output.Text(5, voiceUrl);
        });

    public static byte[] Chat(ChatMessage message) => Write(output =>
    {
        output.Number(1, message.SenderId);
        output.Text(2, message.Sender);
        output.Text(3, message.Text);
        // Without a voice the field is left out altogether, the counterpart of ReadChatRequest,
        // where an absent field 2 means null.
        if (message.Voice is { } voice)
            output.Nested(4, WriteVoice(voice));
        output.Number(5, message.Time.ToUnixTimeSeconds());
    });

    public static byte[] Notice(string text) => Write(output => output.Text(1, text));

    private static Voice ReadVoice(ByteString bytes)
    {
        var voice = new Voice("", 0, 0);
        var input = bytes.CreateCodedInput();
        while (NextField(input) is { } field)
        {
            switch (field)
            {
                case (1, WireType.LengthDelimited): voice = voice with { Url = input.ReadString() }; break;
                case (2, WireType.Varint): voice = voice with { SampleSize = input.ReadInt32() }; break;
                case (3, WireType.Fixed32): voice = voice with { Seconds = input.ReadFloat() }; break;
                default: input.SkipLastField(); break;
            }
        }

        return voice;
    }

    private static byte[] WriteVoice(Voice voice) => Write(output =>
    {
        output.Text(1, voice.Url);
        output.Number(2, voice.SampleSize);
        output.WriteTag(3, WireType.Fixed32);
        output.WriteFloat(voice.Seconds);
    });

    /// <summary>
    /// ReadTag returns 0 at the end of the input, which becomes null and ends the readers' loops. A
    /// tag holds the field number above three bits of wire type: 10 is 1 * 8 + 2, so field 1,
    /// length-delimited.
    /// </summary>
    private static (int Number, WireType Type)? NextField(CodedInputStream input) =>
        input.ReadTag() is not 0 and var tag ? (GetTagFieldNumber(tag), GetTagWireType(tag)) : null;

    private static byte[] Write(Action<CodedOutputStream> writeFields)
    {
        var stream = new MemoryStream();
        // Disposing the output flushes its buffer into the stream, so it must happen before
        // ToArray; a MemoryStream still gives its bytes once closed.
        using (var output = new CodedOutputStream(stream))
            writeFields(output);
        return stream.ToArray();
    }

    /// <summary>
    /// Widening to 64 bits lets one method serve the ids, sample sizes and times, since a varint's
    /// bytes depend on the value and not on the declared width: 300 is AC 02 either way.
    /// </summary>
    private static void Number(this CodedOutputStream output, int field, long value)
    {
        output.WriteTag(field, WireType.Varint);
        output.WriteInt64(value);
    }

    private static void Text(this CodedOutputStream output, int field, string value)
    {
        output.WriteTag(field, WireType.LengthDelimited);
        output.WriteString(value);
    }

    /// <summary>
    /// A nested message has the same form as a string, a length and then the bytes, so an already
    /// encoded array can be written as it is.
    /// </summary>
    private static void Nested(this CodedOutputStream output, int field, byte[] message)
    {
        output.WriteTag(field, WireType.LengthDelimited);
        output.WriteBytes(ByteString.CopyFrom(message));
    }
}
