/*
 * Converts a JSON value to the .NET value that a member stores, or throws a mistake that says
 * which form was expected. FieldBinder picks the method by the kind of the stored type. Vectors,
 * rotations and boxes first become an array of floats in Numbers, whose length then selects the
 * form; a value that is neither a number nor a list gives an empty array.
 */
using System.Globalization;
using System.Text.Json;

namespace Quell.Tools;

/// <summary>Reads the JSON forms of numbers, enumerations, vectors and colours.</summary>
internal static class PlainValues
{
    public static bool ReadBoolean(SourceValue value) => value.Kind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw value.Expected("true or false"),
    };

    /// <summary>
    /// The cast turns a number beyond the range of float, such as 1e39, into infinity, which is
    /// refused here.
    /// </summary>
    public static float ReadSingle(SourceValue value) =>
        (float)value.AsNumber() is var number && float.IsFinite(number)
            ? number
            : throw value.Expected("a smaller number");

    public static object ReadInteger(Type type, SourceValue value)
    {
        if (type.IsEnum)
            return ReadEnumeration(type, value);
        if (type == typeof(char))
            return value.AsText() is [var character] ? character : throw value.Expected("one character");
        try
        {
            // The literal text is converted, so 1.5 fails as a format error and 300 overflows a
            // byte; both end in the same message.
            if (value.Kind == JsonValueKind.Number)
                return Convert.ChangeType(value.Literal, type, CultureInfo.InvariantCulture);
        }
        catch (Exception error) when (error is FormatException or OverflowException)
        {
            throw value.Expected($"a whole number that fits {type.Name}");
        }

        throw value.Expected("a whole number");
    }

    /// <param name="current">The value being replaced. A vector keeps its z when only x and y are given.</param>
    public static object Read(Type type, SourceValue value, object? current)
    {
        if (type == typeof(Color))
            return ReadColor(value);
        if (type == typeof(Color32))
            return (Color32)ReadColor(value);
        if (type == typeof(Vector4) && value.Kind == JsonValueKind.String)
            return ReadColor(value).ToVector4();

        // One number fills every part of a vector, but for a rotation it is the angle about z.
        // With [3, 4] over a current (1, 2, 5) the result is (3, 4, 5); with no current value z is
        // 0. Each named type ends in an arm that throws, because the last two arms do not check
        // the type and read six numbers as bounds.
        return (type.Name, Numbers(value)) switch
        {
            (nameof(Vector2), [var all]) => new Vector2(all),
            (nameof(Vector2), [var x, var y]) => new Vector2(x, y),
            (nameof(Vector2), _) => throw value.Expected("[x, y]"),
            (nameof(Vector3), [var all]) => new Vector3(all),
            (nameof(Vector3), [var x, var y]) => new Vector3(x, y, (current as Vector3?)?.Z ?? 0),
            (nameof(Vector3), [var x, var y, var z]) => new Vector3(x, y, z),
            (nameof(Vector3), _) => throw value.Expected("[x, y] or [x, y, z]"),
            (nameof(Vector4), [var all]) => new Vector4(all),
            (nameof(Vector4), [var x, var y, var z, var w]) => new Vector4(x, y, z, w),
            (nameof(Vector4), _) => throw value.Expected("four numbers"),
            (nameof(Quaternion), [var z]) => Rotations.FromAngles(new Vector3(0, 0, z)),
            (nameof(Quaternion), [var x, var y, var z]) => Rotations.FromAngles(new Vector3(x, y, z)),
            (nameof(Quaternion), _) => throw value.Expected("degrees about z, or about [x, y, z]"),
            (nameof(Rect), [var x, var y, var width, var height]) => new Rect(x, y, width, height),
            (nameof(Rect), _) => throw value.Expected("[x, y, width, height]"),
            (_, { Length: 6 } box) => new Bounds(new Vector3(box), new Vector3(box.AsSpan(3))),
            _ => throw value.Expected("a centre and a size, as six numbers"),
        };
    }

    private static float[] Numbers(SourceValue value) =>
        value.Kind == JsonValueKind.Number ? [ReadSingle(value)] : [.. (value.Items ?? []).Select(ReadSingle)];

    /// <summary>
    /// A text value yields no numbers and so falls through to TryParse.
    /// </summary>
    private static Color ReadColor(SourceValue value) => Numbers(value) switch
    {
        [var r, var g, var b] => new Color(r, g, b),
        [var r, var g, var b, var a] => new Color(r, g, b, a),
        _ when Color.TryParse(value.Literal, out var color) => color,
        _ => throw value.Expected("\"#rrggbb\" or \"#rrggbbaa\""),
    };

    private static object ReadEnumeration(Type type, SourceValue value)
    {
        // TryParse also accepts numbers and comma-separated names. Without the flags attribute the
        // result must be a defined value, and a comma is refused even then, since names worth 1
        // and 2 combine to 3, which may be defined too.
        var isFlags = type.IsDefined(typeof(FlagsAttribute), inherit: false);
        return Enum.TryParse(type, value.Literal, ignoreCase: true, out var named)
            && (isFlags || (Enum.IsDefined(type, named) && !value.Literal.Contains(',')))
                ? named
                : throw value.Expected($"one of {string.Join(", ", Enum.GetNames(type))}");
    }
}
