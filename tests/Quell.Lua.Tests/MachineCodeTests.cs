/*
 * Occupies the free address space around the loaded LuaJIT library, makes a runtime meanwhile, and
 * checks that it falls back to the interpreter. AroundLuaJit finds the stretch from the process's
 * memory map, and Filled holds its gaps until disposed. It needs Linux, for /proc/self/maps and
 * libc.so.6.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Quell.Lua.Tests;

/// <summary>A runtime made where LuaJIT finds no room near itself for the machine code that it compiles.</summary>
public sealed partial class MachineCodeTests : LuaFixture
{
    // Beyond the reach of LuaJIT's jumps, from anywhere in its code.
    private const long Reach = (1L << 30) + (1L << 20);

    [Fact]
    public void Without_room_a_runtime_runs_its_scripts_interpreted_for_good_and_says_so_once()
    {
        LuaRuntime runtime;
        // The gaps are held only while the runtime is made. They are free again when the script
        // runs, so jit.status() giving false after jit.on() shows that the decision lasts.
        using (new Filled(AroundLuaJit()))
            runtime = NewRuntime(compiled: true);
        using (runtime)
        {
            Assert.Contains("no room for compiled script code", TakeError());
            Assert.Equal(false, runtime.DoString("""
                jit.on()
                local sum = 0
                for i = 1, 100000 do sum = sum + i end
                return (jit.status())
                """));
            Assert.Empty(Errors);
        }
    }

    private static (long Low, long High) AroundLuaJit()
    {
        // The first executable mapping of the library gives the range, written in hexadecimal as
        // "start-end". First throws if LuaJIT is not loaded as a library of that name.
        var code = File.ReadLines("/proc/self/maps").First(line => line.Contains("libluajit") && line.Contains("r-xp"));
        var range = code[..code.IndexOf(' ')].Split('-');
        return (long.Parse(range[0], NumberStyles.HexNumber) - Reach, long.Parse(range[1], NumberStyles.HexNumber)
            + Reach);
    }

    /// <summary>Every free gap of a stretch of address space, held without access while it lives.</summary>
    private sealed partial class Filled : IDisposable
    {
        private readonly List<(nint, nuint)> held = [];

        public Filled((long Low, long High) stretch)
        {
            var end = stretch.Low;
            foreach (var line in File.ReadAllLines("/proc/self/maps").Append($"{stretch.High:x}-{stretch.High:x} "))
            {
                var range = line[..line.IndexOf(' ')].Split('-');
                var start = Math.Min(long.Parse(range[0], NumberStyles.HexNumber), stretch.High);
                if (start > end)
                {
                    // Protection 0 allows no access. The flags are private and anonymous (0x22),
                    // without reserved swap (0x4000), and fixed without replacing an existing
                    // mapping (0x100000), so an occupied address fails the assertion below.
                    var at = mmap((nint)end, (nuint)(start - end), 0, 0x22 | 0x4000 | 0x100000, -1, 0);
                    Assert.Equal((nint)end, at);
                    held.Add((at, (nuint)(start - end)));
                }

                end = Math.Max(end, long.Parse(range[1], NumberStyles.HexNumber));
            }
        }

        public void Dispose() => held.ForEach(each => munmap(each.Item1, each.Item2));

        [LibraryImport("libc.so.6")]
        private static partial nint mmap(nint address, nuint size, int protection, int flags, int file, nint offset);

        [LibraryImport("libc.so.6")]
        private static partial int munmap(nint address, nuint size);
    }
}
