/*
 * Turns an object's stored members into the tagged format that FieldReader takes apart.
 * WriteRecord writes a count and then each member's name and value; Write picks the tag and comes
 * back to WriteRecord for nested records. The delegate writes references into the same output, so
 * values and references keep their order. Depth is counted as in FieldReader.Skip, so nesting that
 * is accepted here is accepted there too.
 */
using System.Collections;

namespace Quell.Engine;

/// <summary>Writes stored members as tagged values.</summary>
/// <param name="writeReference">Writes a reference to a live object, tag included.</param>
internal sealed class FieldWriter(ByteWriter output, Action<EngineObject> writeReference)
{
    /// <summary>
    /// BeforeSave runs before any member is read, so the hook can still bring the members up to
    /// date.
    /// </summary>
    public void WriteRecord(StoredType type, object record, int depth = 0)
    {
        (record as IStoredHooks)?.BeforeSave();
        output.Tag(ValueTag.Record);
        output.Number(type.Members.Length);
        foreach (var member in type.Members)
        {
            output.Write(member.Name);
            Write(member.Type, member.Get(record), depth + 1);
        }
    }

    private void Write(StoredType type, object? value, int depth)
    {
        if (depth > BundleFormat.MaxNesting)
            throw new InvalidOperationException($"Values of type {type.Type.Name} nest too deeply to be stored.");

        // The order of the cases matters. A destroyed object must become null before the reference
        // case sees it, and whatever no earlier case takes is written as a record.
        switch (value)
        {
            case null or EngineObject { IsDestroyed: true }:
                output.Tag(ValueTag.Null);
                break;
            case EngineObject target:
                writeReference(target);
                break;
            case bool flag:
                output.Tag(flag ? ValueTag.True : ValueTag.False);
                break;
            case float single:
                output.Tag(ValueTag.Single);
                output.Write(single);
                break;
            case double real:
                output.Tag(ValueTag.Double);
                output.Write(real);
                break;
            case string text:
                output.Tag(ValueTag.Text);
                output.Write(text);
                break;
            case not null when type.Kind == StoredKind.Integer:
                output.Tag(ValueTag.Integer);
                // GetTypeCode sees through enumerations to their number type. Values above
                // long.MaxValue would overflow in ToInt64, so ulong keeps its bits: ulong.MaxValue
                // is stored as -1.
                output.Signed(Type.GetTypeCode(type.Type) == TypeCode.UInt64
                    ? (long)Convert.ToUInt64(value)
                    : Convert.ToInt64(value));
                break;
            case not null when type.Kind == StoredKind.Plain:
                // A single plain value is stored as a block of one item, which the reader unpacks
                // again.
                var one = Array.CreateInstance(type.Type, 1);
                one.SetValue(value, 0);
                WriteBlock(type, one);
                break;
            case Array values when type.Kind == StoredKind.Block:
                WriteBlock(type.Element, values);
                break;
            // Arrays whose items are not plain come here too, since arrays implement IList.
            case IList items when type.Kind == StoredKind.List:
                output.Tag(ValueTag.List);
                output.Number(items.Count);
                foreach (var item in items)
                    Write(type.Element, item, depth + 1);
                break;
            case IDictionary table when type.Kind == StoredKind.Table:
                output.Tag(ValueTag.Table);
                output.Number(table.Count);
                foreach (DictionaryEntry pair in table)
                {
                    Write(type.Key, pair.Key, depth + 1);
                    Write(type.Element, pair.Value, depth + 1);
                }

                break;
            default:
                WriteRecord(type, value, depth);
                break;
        }
    }

    private void WriteBlock(StoredType element, Array values)
    {
        // The type name goes ahead of the raw memory so that the reader can refuse bytes meant for
        // another type.
        output.Tag(ValueTag.Block);
        output.Write(element.Type.Name);
        output.Run(element.BytesOf(values));
    }
}
