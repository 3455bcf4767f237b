/*
 * Serves encode and decode calls through function pointers, so that a caller can use managed code
 * exactly as it would a native library. GetExport hands out the addresses, and the setters change
 * one shared codec, so options set there govern every later call. Results are copied into
 * unmanaged memory, which the caller owns until it passes the pointer to DeleteArray.
 */
using System.Runtime.InteropServices;

namespace Quell.Client;

/// <summary>Our <see cref="FrameCodec"/> behind the C entry points of a codec library.</summary>
internal static unsafe class BuiltInCodec
{
    private static readonly FrameCodec Codec = new();

    /// <summary>The address of an entry point, or 0 for an unknown name.</summary>
    public static nint GetExport(string name) => name switch
    {
        "pbproc_set_little_endian" => (nint)(delegate* unmanaged<int, void>)&SetLittleEndian,
        "pbproc_set_expected_flag" => (nint)(delegate* unmanaged<byte, void>)&SetExpectedFlag,
        "pbproc_set_encode_compress" => (nint)(delegate* unmanaged<int, void>)&SetEncodeCompress,
        "pbproc_set_magic_code" => (nint)(delegate* unmanaged<byte, void>)&SetMagicCode,
        "pbproc_delete_array" => (nint)(delegate* unmanaged<nint, void>)&DeleteArray,
        "pbproc_decode" => (nint)(delegate* unmanaged<byte*, int, int*, ushort*, ushort*, nint>)&Decode,
        "pbproc_encode" => (nint)(delegate* unmanaged<byte*, int, int*, ushort, ushort, nint>)&Encode,
        _ => 0,
    };

    /// <summary>
    /// Takes an int because a method with this attribute cannot have a bool parameter; any value
    /// but 0 means true.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void SetLittleEndian(int littleEndian) => Codec.LittleEndian = littleEndian != 0;

    [UnmanagedCallersOnly]
    private static void SetExpectedFlag(byte flag) => Codec.Flag = flag;

    [UnmanagedCallersOnly]
    private static void SetEncodeCompress(int compress) => Codec.Compress = compress != 0;

    [UnmanagedCallersOnly]
    private static void SetMagicCode(byte code) => Codec.MagicCode = code;

    /// <summary>
    /// Must stay paired with the NativeMemory.Alloc in NewArray.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void DeleteArray(nint array) => NativeMemory.Free((void*)array);

    /// <summary>
    /// On failure the id and index become 0, but resultLength is left unwritten, so the caller sets
    /// it beforehand.
    /// </summary>
    [UnmanagedCallersOnly]
    private static nint Decode(byte* frame, int length, int* resultLength, ushort* id, ushort* index) =>
        Codec.TryDecode(new(frame, length), out var payload, out *id, out *index) ? NewArray(payload, resultLength) : 0;

    [UnmanagedCallersOnly]
    private static nint Encode(byte* payload, int length, int* resultLength, ushort id, ushort index) =>
        Codec.Encode(new(payload, length), id, index) is { } frame ? NewArray(frame, resultLength) : 0;

    private static nint NewArray(ReadOnlySpan<byte> bytes, int* length)
    {
        // Zero bytes still yield a non-null pointer, so an 8-byte frame with no body decodes to an
        // address with length 0, distinct from failure.
        var array = NativeMemory.Alloc((nuint)bytes.Length);
        // Copied because a decoded payload may lie in the buffer that the next frame overwrites.
        bytes.CopyTo(new Span<byte>(array, bytes.Length));
        *length = bytes.Length;
        return (nint)array;
    }
}
