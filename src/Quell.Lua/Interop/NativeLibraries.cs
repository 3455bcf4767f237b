using System.Runtime.InteropServices;

namespace Quell.Lua;

/// <summary>Loads the system's Lua libraries, and names the package to install when one is missing.</summary>
internal static partial class NativeLibraries
{
    private const int BindNow = 0x2;
    private const int ShareSymbols = 0x100;

    /// <summary>Loads with shared symbols: the native modules expect to find Lua's functions in the process.</summary>
    public static nint Require(string library, string package)
    {
        var handle = dlopen(library, BindNow | ShareSymbols);
        return handle != 0
            ? handle
            : throw new DllNotFoundException($"{library} is missing: install the package {package}.");
    }

    /// <summary>The address of a function in a library, which stays loaded.</summary>
    public static nint Export(string library, string package, string function)
    {
        var address = dlsym(Require(library, package), function);
        return address != 0
            ? address
            : throw new DllNotFoundException($"{library} has no {function}: reinstall the package {package}.");
    }

    [LibraryImport("libdl.so.2", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint dlopen(string file, int mode);

    [LibraryImport("libdl.so.2", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint dlsym(nint library, string symbol);
}
