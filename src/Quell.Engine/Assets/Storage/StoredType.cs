using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quell.Engine;

/// <summary>How values of one type are stored: the schema that packing, loading and copying all follow.</summary>
public sealed class StoredType
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, StoredType> Known = [];

    private readonly ConstructorInfo? constructor;
    private readonly Type? element;
    private readonly Type? key;
    private StoredMember[]? members;

    private StoredType(Type declared)
    {
        var type = Type = Nullable.GetUnderlyingType(declared) ?? declared;
        AllowsNull = !type.IsValueType || type != declared;
        constructor = type.GetConstructor(AnyInstance, []);
        var arguments = type.GenericTypeArguments;

        if (type == typeof(bool))
            Kind = StoredKind.Boolean;
        else if (type == typeof(float) || type == typeof(double))
            Kind = StoredKind.Real;
        else if (type.IsPrimitive || type.IsEnum)
            Kind = StoredKind.Integer;
        else if (type == typeof(string))
            Kind = StoredKind.Text;
        else if (IsPlain(type))
            Kind = StoredKind.Plain;
        else if (type.IsAssignableTo(typeof(EngineObject)))
            Kind = StoredKind.Reference;
        else if (type.IsSZArray)
        {
            element = type.GetElementType()!;
            Kind = element.IsPrimitive || element.IsEnum || IsPlain(element) ? StoredKind.Block : StoredKind.List;
        }
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            (Kind, element) = (StoredKind.List, arguments[0]);
        else if (arguments.Length == 2 && type.IsAssignableTo(typeof(IDictionary)))
            (Kind, key, element) = (StoredKind.Table, arguments[0], arguments[1]);
        else if (Declared(type).Any() && !type.IsAbstract)
            Kind = StoredKind.Record;
        else
            throw new NotSupportedException($"Values of type {type.Name} cannot be stored.");
    }

    public Type Type { get; }

    public StoredKind Kind { get; }

    public bool AllowsNull { get; }

    /// <summary>The items of a block or list, or the values of a table.</summary>
    public StoredType Element => field ??= Of(element!);

    /// <summary>The keys of a table.</summary>
    public StoredType Key => field ??= Of(key!);

    /// <summary>The stored members of a record or engine object, a base class's first.</summary>
    /// <remarks>Threads that look them up at once all get the same ones.</remarks>
    public StoredMember[] Members => members
        ?? Interlocked.CompareExchange(ref members, [.. Declared(Type).DistinctBy(member => member.Name)], null)
        ?? members;

    internal bool HasConstructor => constructor is not null;

    /// <summary>The bytes that a number or plain value takes in a block.</summary>
    internal int Size => RuntimeHelpers.SizeOf(Type.TypeHandle);

    /// <exception cref="NotSupportedException">Values of the type cannot be stored.</exception>
    public static StoredType Of(Type type) => Known.GetOrAdd(type, static type => new StoredType(type));

    /// <summary>Looks up how a type and its members are stored, off the main thread: slow the first time.</summary>
    public static void Prefetch(Type type) => Task.Run(() =>
    {
        foreach (var member in Of(type).Members)
            _ = member.Type;
    });

    public StoredMember? Find(string name, StringComparison comparison = StringComparison.Ordinal)
    {
        foreach (var member in Members)
        {
            if (member.Name.Equals(name, comparison))
                return member;
        }

        return null;
    }

    /// <summary>A new record, table or asset, with its defaults.</summary>
    public object Create() => constructor?.Invoke(BindingFlags.DoNotWrapExceptions, null, null, null)
        ?? RuntimeHelpers.GetUninitializedObject(Type);

    /// <summary>A new array or list of <paramref name="count"/> items, each made from its index, in order.</summary>
    public IList CreateList(int count, Func<int, object?> item)
    {
        var list = Type.IsArray ? Array.CreateInstanceFromArrayType(Type, count) : (IList)Create();
        for (var i = 0; i < count; i++)
        {
            if (list.IsFixedSize)
                list[i] = item(i);
            else
                list.Add(item(i));
        }

        return list;
    }

    /// <summary>The memory of an array of this type's values.</summary>
    internal Span<byte> BytesOf(Array values) =>
        MemoryMarshal.CreateSpan(ref MemoryMarshal.GetArrayDataReference(values), checked(values.Length * Size));

    private static bool IsPlain(Type type) =>
        type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion)
        || type == typeof(Color) || type == typeof(Color32) || type == typeof(Rect) || type == typeof(Bounds);

    private static IEnumerable<StoredMember> Declared(Type? type) => type is null
        ? []
        : Declared(type.BaseType).Concat(type
            .GetMembers(AnyInstance | BindingFlags.DeclaredOnly)
            .Where(member => member.IsDefined(typeof(StoredAttribute), inherit: false))
            .OrderBy(member => member.MetadataToken)
            .Select(member => new StoredMember(member)));
}
