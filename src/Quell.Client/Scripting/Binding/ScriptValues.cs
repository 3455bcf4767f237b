/*
 * Converts the engine's value structs to runs of numbers and back, and supplies the Lua chunk that
 * goes with them. Structs pairs each type with its field names and two converters: Join builds a
 * struct from doubles and Split writes one out. Both view the struct's memory as floats, so the
 * names must follow the memory order. VantorLuaManager calls Open after it has registered the
 * classes.
 */
using System.Runtime.InteropServices;
using Quell.Lua;

namespace Quell.Client;

/// <summary>The vectors, colours and boxes that cross as plain tables. Their methods are in values.lua.</summary>
internal static class ScriptValues
{
    public const string Resource = "values.lua";

    private static readonly string[] Channels = ["r", "g", "b", "a"];

    public static IReadOnlyList<PlainStruct> Structs { get; } =
    [
        Floats<Vector2>(["x", "y"]),
        Floats<Vector3>(["x", "y", "z"], lastFieldDefault: 0),
        Floats<Vector4>(["x", "y", "z", "w"]),
        Floats<Quaternion>(["x", "y", "z", "w"]),
        Floats<Color>(Channels, lastFieldDefault: 1),
        Floats<Rect>(["x", "y", "width", "height"]),
        Floats<Bounds>(["x", "y", "z", "width", "height", "depth"]),

        // Scripts know one kind of colour.
        new PlainStruct<Color32>(
            Channels, numbers => Join<Color>(numbers), (color, numbers) => Split<Color>(color, numbers))
        {
            LastFieldDefault = 1,
            ScriptType = typeof(Color),
        },
    ];

    public static byte[] Source()
    {
        using var stream = typeof(ScriptValues).Assembly.GetManifestResourceStream(Resource)!;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    public static void Open(LuaRuntime runtime) => runtime.Load(Source(), "quell.values").Call();

    /// <summary>A struct that consists of floats alone, in the order of the fields.</summary>
    private static PlainStruct<T> Floats<T>(string[] fields, double? lastFieldDefault = null) where T : unmanaged =>
        new(fields, Join<T>, Split) { LastFieldDefault = lastFieldDefault };

    /// <summary>
    /// The struct's size sets the count: a Vector3 takes numbers[0] to numbers[2], each narrowed to
    /// float, and a shorter span throws.
    /// </summary>
    private static T Join<T>(ReadOnlySpan<double> numbers) where T : unmanaged
    {
        T value = default;
        var floats = MemoryMarshal.Cast<T, float>(new Span<T>(ref value));
        for (var i = 0; i < floats.Length; i++)
            floats[i] = (float)numbers[i];
        return value;
    }

    private static void Split<T>(T value, Span<double> numbers) where T : unmanaged
    {
        // The parameter is this method's own copy, so viewing it by reference cannot touch the
        // caller's struct.
        var floats = MemoryMarshal.Cast<T, float>(new Span<T>(ref value));
        for (var i = 0; i < floats.Length; i++)
            numbers[i] = floats[i];
    }
}
