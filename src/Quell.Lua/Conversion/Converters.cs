/*
 * Finds the converter for a type, building it on first demand. The dictionary starts with the
 * fixed converters and the policy's plain structs; Create picks a converter for other types by
 * their shape, coming back to Of for element types. The generic Of puts an array in front of the
 * dictionary, so both lookups hand out the same instance.
 */
namespace Quell.Lua;

/// <summary>Chooses how each type crosses the boundary, and keeps the converters of one runtime.</summary>
internal sealed class Converters
{
    /// <summary>
    /// Shared by the whole process, while the caches belong to one instance, so byNumber can have
    /// gaps.
    /// </summary>
    private static int typeCount;

    private readonly BindingPolicy policy;
    private readonly Dictionary<Type, Converter> byType = new()
    {
        [typeof(object)] = new AnyConverter(),
        [typeof(bool)] = new BooleanConverter(),
        [typeof(string)] = new TextConverter(),
        [typeof(char)] = new CharacterConverter(),
        [typeof(Type)] = new TypeConverter(),
        [typeof(Exception)] = new ErrorConverter(),
        [typeof(byte[])] = new BytesConverter<byte[]>(bytes => bytes, bytes => bytes),
        [typeof(ByteStringArray)] = new BytesConverter<ByteStringArray>(bytes => new(bytes), array => array.Data),
        [typeof(LuaTable)] = new ReferenceConverter<LuaTable>(LuaType.Table, (stack, i) => new(stack, i)),
        [typeof(LuaFunction)] = new ReferenceConverter<LuaFunction>(LuaType.Function, (stack, i) => new(stack, i)),
        [typeof(LuaThread)] = new ReferenceConverter<LuaThread>(LuaType.Thread, (stack, i) => new(stack, i)),
    };

    private Converter?[] byNumber = [];

    public Converters(BindingPolicy policy)
    {
        this.policy = policy;
        // These entries replace a built-in one for the same type and are found before Create is
        // tried, which would treat the struct as an object.
        foreach (var plain in policy.PlainStructs)
            byType[plain.Type] = plain.NewConverter(policy.NameOf(plain.Type));
    }

    public Converter<T> Of<T>()
    {
        var number = Numbered<T>.Number;
        // The number can be far past the end if other instances met many types: number 40 grows
        // the array to 56.
        if (number >= byNumber.Length)
            Array.Resize(ref byNumber, number + 16);
        return (Converter<T>)(byNumber[number] ??= Of(typeof(T)));
    }

    public Converter Of(Type type)
    {
        // Stored only once Create returns, so a failed creation leaves no entry behind.
        if (!byType.TryGetValue(type, out var converter))
            byType[type] = converter = Create(type);
        return converter;
    }

    private static Converter Make(Type definition, Type[] typeArguments, params object[] arguments) =>
        (Converter)Activator.CreateInstance(definition.MakeGenericType(typeArguments), arguments)!;

    private Converter Create(Type type)
    {
        if (type.IsEnum)
            return Make(typeof(EnumConverter<,>), [type, type.GetEnumUnderlyingType()], policy.NameOf(type));
        // These two count as primitive as well, so they must be picked out before the integer
        // case.
        if (type == typeof(float) || type == typeof(double))
            return Make(typeof(RealConverter<>), [type]);
        if (type.IsPrimitive)
            return Make(typeof(IntegerConverter<>), [type]);
        if (Nullable.GetUnderlyingType(type) is { } underlying)
            return Make(typeof(NullableConverter<>), [underlying], Of(underlying));
        // Only one-dimensional, zero-based arrays; others fall through to ObjectConverter.
        if (type.IsSZArray)
            return Make(typeof(ArrayConverter<>), [type.GetElementType()!], Of(type.GetElementType()!));
        if (type.IsSubclassOf(typeof(Delegate)))
            return Make(typeof(DelegateConverter<>), [type]);
        if (type.IsSubclassOf(typeof(Type)))
            return Of(typeof(Type));
        // Takes whatever a List can be assigned to, such as IEnumerable<int> or List<int> itself.
        // HashSet<int> fails the test and crosses as an object.
        if (type.GenericTypeArguments is [var item] && type.IsAssignableFrom(typeof(List<>).MakeGenericType(item)))
            return Make(typeof(ListConverter<,>), [type, item], policy.NameOf(type), Of(item));
        if (type.GenericTypeArguments is [var key, var value]
            && type.IsAssignableFrom(typeof(Dictionary<,>).MakeGenericType(key, value)))
        {
            return Make(typeof(DictionaryConverter<,,>), [type, key, value], policy.NameOf(type));
        }

        return Make(typeof(ObjectConverter<>), [type], policy.NameOf(type));
    }

    /// <summary>Gives each type a small number, which finds its converter without hashing.</summary>
    private static class Numbered<T>
    {
        /// <summary>
        /// Set once for each T; the interlocked increment keeps numbers distinct when types are
        /// first used on different threads.
        /// </summary>
        public static readonly int Number = Interlocked.Increment(ref typeCount);
    }
}
