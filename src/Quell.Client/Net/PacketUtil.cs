using System.Buffers.Binary;
using System.Text;
using Quell.Lua;

namespace Quell.Client;

/// <summary>Gives scripts the protocol descriptions, and builds and parses single frames.</summary>
public static class PacketUtil
{
    /// <summary>The bytes of a text asset among the packed resources.</summary>
    [Script]
    public static ByteStringArray GetProtoBytes(string path) => new(
        PackedResources.Load<TextAsset>(path)?.Bytes ?? throw new ArgumentException($"No text asset is at '{path}'."));

    /// <summary>The bytes of each asset of the bundle, empty for any but a text asset; nil without it.</summary>
    [Script]
    public static ByteStringArray[]? GetAllProtoBytes(string bundleName) =>
        BundleManager.LoadAllAssets(bundleName, typeof(EngineObject)) is { } assets
            ? Array.ConvertAll(assets, asset => new ByteStringArray((asset as TextAsset)?.Bytes ?? []))
            : null;

    /// <summary>A frame with the message index 1; nil when the payload does not fit.</summary>
    [Script]
    public static ByteStringArray Build(ByteStringArray data, ushort msgID) =>
        new(pbproc.api.encode(data.Data ?? [], msgID, 1));

    /// <summary>The payload, id and index of one whole frame; the payload is nil when it does not decode.</summary>
    [Script]
    public static ByteStringArray Parse(ByteStringArray bytes, out ushort messageId, out ushort messageIndex) =>
        new(pbproc.api.decode(bytes.Data ?? [], out messageId, out messageIndex));

    private static void WriteUInt16(byte[] packet, ref int position, ushort value) =>
        BinaryPrimitives.WriteUInt16LittleEndian(Next(packet, ref position, 2), value);

    private static void WriteInt32(byte[] packet, ref int position, int value) =>
        BinaryPrimitives.WriteInt32LittleEndian(Next(packet, ref position, 4), value);

    private static void WriteBytes(byte[] packet, ref int position, byte[] bytes) =>
        bytes.CopyTo(Next(packet, ref position, bytes.Length));

    private static byte ReadByte(byte[] packet, int position) => packet[position];

    private static byte[] ReadBytes(byte[] packet, int position, int length) => packet[position..(position + length)];

    private static ushort ReadUInt16(byte[] packet, int position) =>
        BinaryPrimitives.ReadUInt16LittleEndian(packet.AsSpan(position));

    private static int ReadInt32(byte[] packet, int position) =>
        BinaryPrimitives.ReadInt32LittleEndian(packet.AsSpan(position));

    private static string ReadString(byte[] packet, int position, int length) =>
        Encoding.UTF8.GetString(packet, position, length);

    private static Span<byte> Next(byte[] packet, ref int position, int length)
    {
        var place = packet.AsSpan(position, length);
        position += length;
        return place;
    }
}
