using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Quell.Lua;

/// <summary>Room for the machine code that LuaJIT compiles, which must lie within about 1 GB of the library.</summary>
/// <remarks>
/// LuaJIT asks for that memory piece by piece, at a few random places near itself. Where none is free, every trace
/// is abandoned, which throws away all compiled code and forgets which loops failed, so the same loops are tried
/// again for ever and every call becomes a hundred times slower. In our process the library can land in a narrow
/// gap between the collector's reservation and the runtime's, with no room at all. So it is loaded while every gap
/// smaller than the room it needs is held, which puts it above a free stretch; and each state takes all of its
/// machine-code memory in one piece as it is made, before threads, heaps and stacks fill that stretch. Only a flush
/// of all compiled code (by a script, or once the piece is full) gives the piece back, to be placed anew.
/// </remarks>
internal static partial class MachineCode
{
    // 64 times LuaJIT's default total, and 16 times its default count of traces, at 2 KB of code each: reaching the
    // count would flush all code as surely as filling the piece.
    private const int AreaKilobytes = 32 << 10;
    private const int MostTraces = 16000;

    // About the reach of LuaJIT's jumps from its own code, on either side.
    private const ulong Room = 1UL << 30;
    private const ulong HighestUserAddress = 1UL << 47;

    private const int NoAccess = 0;
    private const int PrivateAnonymous = 0x02 | 0x20;
    private const int NoReserve = 0x4000;
    private const int FixedNoReplace = 0x100000;
    private const int Lazy = 0x1;
    private const int NoLoad = 0x4;

    private static readonly Lock Loading = new();

    /// <summary>One large piece, else LuaJIT's defaults, else the JIT turned off and a line to log.</summary>
    private static readonly string Reservation = string.Create(CultureInfo.InvariantCulture, $$"""
        local opt, traceinfo = require "jit.opt", require("jit.util").traceinfo
        if not jit.status() then return end
        -- A new loop, hot at once: its trace takes the first piece of memory, or is abandoned for want of it.
        local function compiles()
            loadstring("for _ = 1, 200 do end")()
            return traceinfo(1) ~= nil
        end
        opt.start("sizemcode={{AreaKilobytes}}", "maxmcode={{AreaKilobytes}}", "maxtrace={{MostTraces}}")
        if compiles() then return end
        opt.start("sizemcode=64", "maxmcode=512", "maxtrace=1000")
        if compiles() then return end
        -- Turned on again, it would abandon every trace as before.
        jit.off()
        jit.flush()
        jit.on = function() end
        return "There is no room for compiled script code near LuaJIT, so this runtime's scripts run interpreted."
        """);

    /// <summary>Loads LuaJIT with shared symbols, the first time above a stretch of free address space.</summary>
    /// <exception cref="DllNotFoundException">It is not installed; the message names the package.</exception>
    public static void LoadLibrary(string library, string package)
    {
        lock (Loading)
        {
            if (!OperatingSystem.IsLinux() || dlopen(library, Lazy | NoLoad) != 0)
            {
                NativeLibraries.Require(library, package);
                return;
            }

            var held = HoldNarrowGaps();
            try
            {
                NativeLibraries.Require(library, package);
            }
            finally
            {
                foreach (var (start, size) in held)
                    _ = munmap(start, size);
            }
        }
    }

    /// <summary>Gives the state its machine code memory now. Gives a line to log when it must do without.</summary>
    public static string? Reserve(LuaStack stack)
    {
        stack.Load(Encoding.UTF8.GetBytes(Reservation), "quell.machinecode");
        stack.Call(0, 1);
        var problem = stack.TypeAt(-1) == LuaType.String ? stack.TextAt(-1) : null;
        stack.Pop();
        return problem;
    }

    /// <summary>Maps over every free gap between two mappings that is too small to leave room for the code.</summary>
    private static List<(nint Start, nuint Size)> HoldNarrowGaps()
    {
        List<(nint, nuint)> held = [];
        ulong end = 0;
        foreach (var line in File.ReadAllLines("/proc/self/maps"))
        {
            var range = line[..line.IndexOf(' ')].Split('-');
            var (start, next) = (ulong.Parse(range[0], NumberStyles.HexNumber),
                ulong.Parse(range[1], NumberStyles.HexNumber));
            if (end != 0 && start > end && start - end < Room && start <= HighestUserAddress)
            {
                var size = (nuint)(start - end);
                var at = mmap((nint)end, size, NoAccess, PrivateAnonymous | NoReserve | FixedNoReplace, -1, 0);
                if (at == (nint)end)
                    held.Add((at, size));
                else if (at != -1)
                    _ = munmap(at, size);
            }

            end = Math.Max(end, next);
        }

        return held;
    }

    [LibraryImport("libdl.so.2", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint dlopen(string file, int mode);

    [LibraryImport("libc.so.6")]
    private static partial nint mmap(nint address, nuint size, int protection, int flags, int file, nint offset);

    [LibraryImport("libc.so.6")]
    private static partial int munmap(nint address, nuint size);
}
