using System.Runtime.InteropServices;

namespace Quell.Client;

/// <summary>Finds the codec's entry points in the native library or, without one, in the built-in codec.</summary>
internal sealed class CodecLibrary(string name)
{
    // Decided once, 0 for the built-in codec: what one codec allocates, the other must never be asked to release.
    private nint? handle;

    /// <exception cref="EntryPointNotFoundException">The library has no such entry point.</exception>
    public nint Resolve(string entryPoint)
    {
        handle ??= NativeLibrary.TryLoad(name, typeof(CodecLibrary).Assembly, null, out var loaded) ? loaded : 0;

        nint address;
        if (handle == 0)
            address = BuiltInCodec.GetExport(entryPoint);
        else
            NativeLibrary.TryGetExport(handle.Value, entryPoint, out address);
        return address != 0
            ? address
            : throw new EntryPointNotFoundException($"{name} has no entry point {entryPoint}");
    }
}
