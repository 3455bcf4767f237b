using System.Runtime.CompilerServices;

namespace Quell.Lua;

/// <summary>Where a compiled call's values lie: pinned, so that Lua code writes and reads them in place.</summary>
/// <remarks>Numbers go in order from the first, and so do the userdata of objects; results replace numbers.</remarks>
internal sealed class CompiledFrame
{
    public const int Size = 16;

    public double[] Numbers { get; } = GC.AllocateArray<double>(Size, pinned: true);

    public nint[] Objects { get; } = GC.AllocateArray<nint>(Size, pinned: true);

    /// <summary>How many calls have entered, which tells a call whether any other entered while it ran.</summary>
    /// <remarks>A double, which Lua reads without making a value of it; it counts exactly up to 2^53.</remarks>
    public double[] Entries { get; } = GC.AllocateArray<double>(1, pinned: true);

    /// <summary>The message of the last compiled call that failed, until Lua takes it.</summary>
    public string? Problem { get; set; }

    public unsafe nint NumbersAddress => (nint)Unsafe.AsPointer(ref Numbers[0]);

    public unsafe nint ObjectsAddress => (nint)Unsafe.AsPointer(ref Objects[0]);

    public unsafe nint EntriesAddress => (nint)Unsafe.AsPointer(ref Entries[0]);
}
