using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quell.Client.pbproc;

/// <summary>The message codec: its entry points, each bound at its first call, and two wrappers that copy.</summary>
#pragma warning disable CS8981 // Scripts know the class by this lower-case name.
public sealed unsafe class api
#pragma warning restore CS8981
{
    public const string pbprocdll = "libpbproc";

    private static readonly CodecLibrary Library = new(pbprocdll);

    // Results that scripts hold as raw pointers. Releasing anything else, or one of these twice, would be a crash.
    private static readonly HashSet<nint> Lent = [];

    private static nint setLittleEndian, setExpectedFlag, setEncodeCompress, setMagicCode;
    private static nint deleteArray, decodeFrame, encodeFrame;

    [Script]
    public api()
    {
    }

    /// <summary>Sets the byte order of the message id and index.</summary>
    [Script]
    public static void pbproc_set_little_endian(bool little_endian) =>
        ((delegate* unmanaged<int, void>)Bind(ref setLittleEndian))(little_endian ? 1 : 0);

    /// <summary>Sets the first byte of every frame; a frame with another one does not decode.</summary>
    [Script]
    public static void pbproc_set_expected_flag(byte flag) =>
        ((delegate* unmanaged<byte, void>)Bind(ref setExpectedFlag))(flag);

    /// <summary>Turns the compression of outgoing frames on or off.</summary>
    [Script]
    public static void pbproc_set_encode_compress(bool compress) =>
        ((delegate* unmanaged<int, void>)Bind(ref setEncodeCompress))(compress ? 1 : 0);

    /// <summary>Sets the byte that frame bodies are masked with.</summary>
    [Script]
    public static void pbproc_set_magic_code(byte code) =>
        ((delegate* unmanaged<byte, void>)Bind(ref setMagicCode))(code);

    /// <summary>Releases a result of pbproc_encode or pbproc_decode.</summary>
    [Script]
    public static void pbproc_delete_array(nint p)
    {
        if (Lent.Remove(p))
            Release(p);
        else if (p != 0)
            throw new ArgumentException("Not a result of the codec, or already released", nameof(p));
    }

    /// <summary>The payload of a frame as a pointer to release, null on failure. Most callers want decode.</summary>
    [Script]
    public static nint pbproc_decode(
        byte[] message, int messagelen, out int decoded_len, out ushort messageid, out ushort message_index)
    {
        ArgumentNullException.ThrowIfNull(message);
        return Lend(Decode(message.AsSpan(0, messagelen), out decoded_len, out messageid, out message_index));
    }

    /// <summary>A frame as a pointer to release, null on failure. Most callers want encode.</summary>
    [Script]
    public static nint pbproc_encode(
        byte[] src, int srclen, out int encoded_len, ushort messageid, ushort message_index)
    {
        ArgumentNullException.ThrowIfNull(src);
        return Lend(Encode(src.AsSpan(0, srclen), out encoded_len, messageid, message_index));
    }

    /// <summary>The payload of one whole frame, with its id and index; nothing when it does not decode.</summary>
    [Script]
    public static byte[]? decode(byte[] message, out ushort messageid, out ushort message_index)
    {
        ArgumentNullException.ThrowIfNull(message);
        return Take(Decode(message, out var length, out messageid, out message_index), length);
    }

    /// <summary>One whole frame; nothing when the payload does not fit.</summary>
    [Script]
    public static byte[]? encode(byte[] src, ushort messageid, ushort message_index)
    {
        ArgumentNullException.ThrowIfNull(src);
        return Take(Encode(src, out var length, messageid, message_index), length);
    }

    private static nint Decode(ReadOnlySpan<byte> frame, out int length, out ushort id, out ushort index)
    {
        var entry = (delegate* unmanaged<byte*, int, int*, ushort*, ushort*, nint>)
            Bind(ref decodeFrame, nameof(pbproc_decode));
        (length, id, index) = (0, 0, 0);
        fixed (byte* bytes = &MemoryMarshal.GetReference(frame))
        fixed (int* lengthOut = &length)
        fixed (ushort* idOut = &id, indexOut = &index)
            return entry(bytes, frame.Length, lengthOut, idOut, indexOut);
    }

    private static nint Encode(ReadOnlySpan<byte> payload, out int length, ushort id, ushort index)
    {
        var entry = (delegate* unmanaged<byte*, int, int*, ushort, ushort, nint>)
            Bind(ref encodeFrame, nameof(pbproc_encode));
        length = 0;
        // Pinned by reference, so that an empty payload is not a null pointer.
        fixed (byte* bytes = &MemoryMarshal.GetReference(payload))
        fixed (int* lengthOut = &length)
            return entry(bytes, payload.Length, lengthOut, id, index);
    }

    private static byte[]? Take(nint result, int length)
    {
        if (result == 0)
            return null;
        var copy = new ReadOnlySpan<byte>((void*)result, length).ToArray();
        Release(result);
        return copy;
    }

    private static nint Lend(nint result)
    {
        if (result != 0)
            Lent.Add(result);
        return result;
    }

    private static void Release(nint result) =>
        ((delegate* unmanaged<nint, void>)Bind(ref deleteArray, nameof(pbproc_delete_array)))(result);

    private static nint Bind(ref nint address, [CallerMemberName] string entryPoint = "") =>
        address != 0 ? address : address = Library.Resolve(entryPoint);
}
