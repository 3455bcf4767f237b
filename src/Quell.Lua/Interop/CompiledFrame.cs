using System.Runtime.CompilerServices;

namespace Quell.Lua;

/// <summary>Where a compiled call's values lie: pinned, so that Lua code writes and reads them in place.</summary>
/// <remarks>Numbers go in order from the first, and so do the userdata of objects; results replace numbers.</remarks>
internal sealed class CompiledFrame
{
    public const int Size = 16;

    public double[] Numbers { get; } = GC.AllocateArray<double>(Size, pinned: true);

    public nint[] Objects { get; } = GC.AllocateArray<nint>(Size, pinned: true);

    /// <summary>The message of the last compiled call that failed, until Lua takes it.</summary>
    public string? Problem { get; set; }

    public unsafe nint NumbersAddress => (nint)Unsafe.AsPointer(ref Numbers[0]);

    public unsafe nint ObjectsAddress => (nint)Unsafe.AsPointer(ref Objects[0]);
}
