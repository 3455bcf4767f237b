using System.Runtime.InteropServices;

namespace Quell.Lua;

/// <summary>Loads the system's Lua libraries, and names the package to install when one is missing.</summary>
internal static partial class NativeLibraries
{
    private const int BindNow = 0x2;
    private const int ShareSymbols = 0x100;

    /// <summary>Loads with shared symbols: the native modules expect to find Lua's functions in the process.</summary>
    public static void Require(string library, string package)
    {
        if (dlopen(library, BindNow | ShareSymbols) == 0)
            throw new DllNotFoundException($"{library} is missing: install the package {package}.");
    }

    [LibraryImport("libdl.so.2", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint dlopen(string file, int mode);
}
