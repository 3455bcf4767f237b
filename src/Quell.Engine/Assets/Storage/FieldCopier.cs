/*
 * Fills a target object from a source of the same type, member by member, as the stored schema
 * lists them. CopyMembers and Copy call each other through records, while lists and tables are
 * rebuilt item by item. The map of twins is only read here, so it must be complete before the
 * first call. The caller runs AfterLoad on the outermost target; records inside get theirs here.
 */
using System.Collections;

namespace Quell.Engine;

/// <summary>Copies stored members deeply. A reference to an object that has a twin becomes one to the twin.</summary>
internal sealed class FieldCopier(Dictionary<EngineObject, EngineObject> twins)
{
    public void CopyMembers(object source, object target, int depth = 0)
    {
        // Only records raise the depth, so records that hold each other in a circle end here and
        // not in a stack overflow.
        if (depth > BundleFormat.MaxNesting)
            throw new InvalidOperationException($"The stored members of {source.GetType().Name} nest too deeply.");
        (source as IStoredHooks)?.BeforeSave();
        foreach (var member in StoredType.Of(source.GetType()).Members)
            member.Set(target, Copy(member.Type, member.Get(source), depth));
    }

    /// <summary>
    /// A block's items are plain values, so a shallow clone is enough. A reference without a twin
    /// keeps its target, and the last case shares strings and boxed numbers, which do not change.
    /// </summary>
    private object? Copy(StoredType type, object? value, int depth) => value is null ? null : type.Kind switch
    {
        StoredKind.Block => ((Array)value).Clone(),
        StoredKind.List => CopyList(type, (IList)value, depth),
        StoredKind.Table => CopyTable(type, (IDictionary)value, depth),
        StoredKind.Record => CopyRecord(value, depth),
        StoredKind.Reference => twins.GetValueOrDefault((EngineObject)value) ?? value,
        _ => value,
    };

    private IList CopyList(StoredType type, IList items, int depth) =>
        type.CreateList(items.Count, i => Copy(type.Element, items[i], depth));

    private IDictionary CopyTable(StoredType type, IDictionary table, int depth)
    {
        var copy = (IDictionary)type.Create();
        foreach (DictionaryEntry pair in table)
            copy[Copy(type.Key, pair.Key, depth)!] = Copy(type.Element, pair.Value, depth);
        return copy;
    }

    private object CopyRecord(object record, int depth)
    {
        var copy = StoredType.Of(record.GetType()).Create();
        // The hook below runs once this record is full, but other twins may still hold their
        // defaults then.
        CopyMembers(record, copy, depth + 1);
        (copy as IStoredHooks)?.AfterLoad();
        return copy;
    }
}
