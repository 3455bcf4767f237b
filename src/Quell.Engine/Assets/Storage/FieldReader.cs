/*
 * Turns tagged bytes back into member values, led by the schema of the type being filled.
 * ReadMember takes a name and a value, and Read matches the value's tag against the member's kind,
 * calling itself for items, keys and nested records. Skip walks the same format without making
 * anything. Read has no depth limit of its own, so Skip must have passed over the same bytes
 * first. References go to the delegate, which reads from the same input and so must consume
 * exactly its own bytes.
 */
using System.Collections;

namespace Quell.Engine;

/// <summary>Reads tagged values into stored members. Members the bytes do not name keep their defaults.</summary>
/// <param name="readReference">Reads what follows a reference's tag and finds the object, if there is one.</param>
internal sealed class FieldReader(ByteReader input, Func<ValueTag, EngineObject?> readReference)
{
    /// <summary>Passes over one value, and so proves that its counts are true and its nesting is shallow.</summary>
    public static void Skip(ByteReader input, int depth = 0)
    {
        if (depth > BundleFormat.MaxNesting)
            throw new InvalidDataException("Values nest too deeply.");

        var tag = (ValueTag)input.Byte();
        switch (tag)
        {
            case ValueTag.Null or ValueTag.False or ValueTag.True:
                break;
            // An inner reference is written as an unsigned number, but Signed consumes the same
            // bytes, and the value is dropped here.
            case ValueTag.Integer or ValueTag.InnerReference:
                input.Signed();
                break;
            case ValueTag.Single:
                input.Single();
                break;
            case ValueTag.Double:
                input.Double();
                break;
            case ValueTag.Text or ValueTag.Block or ValueTag.OuterReference:
                // Text is one run, a block is a type name and its bytes, and an outer reference is
                // a bundle, a path and a type name.
                for (var runs = tag switch { ValueTag.Text => 1, ValueTag.Block => 2, _ => 3 }; runs > 0; runs--)
                    input.Run();
                break;
            case ValueTag.List or ValueTag.Table or ValueTag.Record:
                for (var count = input.Count(); count > 0; count--)
                {
                    // Each entry of a record has a name before its value, and each entry of a
                    // table has a key, which is a full value itself.
                    if (tag == ValueTag.Record)
                        input.Run();
                    else if (tag == ValueTag.Table)
                        Skip(input, depth + 1);
                    Skip(input, depth + 1);
                }

                break;
            default:
                throw new InvalidDataException($"A value has the unknown tag {(int)tag}.");
        }
    }

    /// <summary>Reads one member of a record. An unknown one, or a null it cannot take, is passed over.</summary>
    public void ReadMember(StoredType type, object owner)
    {
        // Name and value stand together, so reading can start at any member whose position is
        // known. A null for a non-nullable string leaves the default in place, but a list with a
        // forbidden null inside is an error.
        var member = type.Find(input.Text());
        if (member is null)
            Skip(input);
        else if (Read(member.Type) is var value && member.Admits(value))
            member.Set(owner, value);
        else if (value is not null)
            throw new InvalidDataException($"{type.Type.Name}.{member.Name} has a null among its items.");
    }

    private object? Read(StoredType type)
    {
        var tag = (ValueTag)input.Byte();
        // The tag may differ from the member's exact type only among numbers: an integer or a
        // double can fill a float. A null tag for a plain int matches no case and throws.
        return (tag, type.Kind) switch
        {
            (ValueTag.Null, _) when type.AllowsNull => null,
            (ValueTag.False or ValueTag.True, StoredKind.Boolean) => tag == ValueTag.True,
            (ValueTag.Integer, StoredKind.Integer) => ToInteger(input.Signed(), type.Type),
            (ValueTag.Integer, StoredKind.Real) => Convert.ChangeType(input.Signed(), type.Type),
            (ValueTag.Single, StoredKind.Real) => Convert.ChangeType(input.Single(), type.Type),
            (ValueTag.Double, StoredKind.Real) => Convert.ChangeType(input.Double(), type.Type),
            (ValueTag.Text, StoredKind.Text) => input.Text(),
            (ValueTag.Block, StoredKind.Plain) => ReadBlock(type).GetValue(0),
            (ValueTag.Block, StoredKind.Block) => ReadBlock(type.Element),
            (ValueTag.List, StoredKind.List) => ReadList(type),
            (ValueTag.Table, StoredKind.Table) => ReadTable(type),
            (ValueTag.Record, StoredKind.Record) => ReadRecord(type),
            (ValueTag.InnerReference or ValueTag.OuterReference, StoredKind.Reference) => readReference(tag),
            _ => throw new InvalidDataException($"A stored {tag} does not fit a member of type {type.Type.Name}."),
        };
    }

    /// <summary>
    /// Convert.ChangeType cannot make enumerations, and it rejects negative numbers for ulong. The
    /// writer stores ulong.MaxValue as -1, which the cast turns back. Other types are
    /// range-checked, so 300 for a byte throws.
    /// </summary>
    private static object ToInteger(long number, Type type) =>
        type.IsEnum ? Enum.ToObject(type, number)
        : type == typeof(ulong) ? (ulong)number
        : Convert.ChangeType(number, type);

    private Array ReadBlock(StoredType element)
    {
        var name = input.Text();
        var bytes = input.Run().Span;
        // The name tells apart types of equal size, such as int and float. The length must be
        // whole items: 12 bytes make three floats, and 10 are refused.
        if (name != element.Type.Name || bytes.Length % element.Size != 0)
            throw new InvalidDataException($"A block does not hold values of type {element.Type.Name}.");
        var values = Array.CreateInstance(element.Type, bytes.Length / element.Size);
        bytes.CopyTo(element.BytesOf(values));
        return values;
    }

    /// <summary>
    /// Null items are let through here where the item type allows them; ReadMember judges the
    /// finished list by its declaration.
    /// </summary>
    private IList ReadList(StoredType type) => type.CreateList(input.Count(), _ => Read(type.Element));

    private IDictionary ReadTable(StoredType type)
    {
        var table = (IDictionary)type.Create();
        // The key is read before the value, as it was written. If a key comes twice, the last
        // value wins.
        for (var count = input.Count(); count > 0; count--)
            table[Read(type.Key) ?? throw new InvalidDataException("A table has a null key.")] = Read(type.Element);
        return table;
    }

    private object ReadRecord(StoredType type)
    {
        // A structure is filled while boxed, so the members set by reflection stay in the object
        // that is returned.
        var record = type.Create();
        for (var count = input.Count(); count > 0; count--)
            ReadMember(type, record);
        (record as IStoredHooks)?.AfterLoad();
        return record;
    }
}
