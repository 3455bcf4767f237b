/*
 * Turns JSON values into typed objects and stores them in the members of a target. Fill sets the
 * named members and then runs the target's AfterLoad hook; a caller that must set many objects
 * before any hook runs uses SetMembers and Finish apart. Set passes a member's type and current
 * value to the private Read, which picks a reader by the kind of the type and is called again for
 * elements, keys and record members. References go out through FindAsset or FindObject.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;

namespace Quell.Tools;

/// <summary>Sets stored members from JSON.</summary>
/// <param name="FindAsset">Finds the asset or template of a type that a reference names.</param>
public sealed record FieldBinder(Func<SourceValue, Type, EngineObject> FindAsset)
{
    /// <summary>The member that gives the type of an asset.</summary>
    internal const string AssetKey = "asset";

    private const StringComparison AnyCase = StringComparison.OrdinalIgnoreCase;

    /// <summary>Finds the object at a path in the template that is being filled, if there is one.</summary>
    internal Func<SourceValue, SceneObject>? FindObject { get; init; }

    /// <summary>The value as a number, vector, list, record or whatever else can be stored.</summary>
    public T Read<T>(SourceValue value) => (T)Read(StoredType.Of(typeof(T)), value, null)!;

    /// <summary>Sets the members that the object names, then lets the target take them in.</summary>
    public void Fill(object target, SourceValue members)
    {
        SetMembers(target, members);
        Finish(target, members);
    }

    internal static Asset CreateAsset(SourceValue typeName) =>
        TypeCatalog.Find(typeName.AsText()) is var type && TreeBuilder.CanMake<Asset>(type)
            ? (Asset)StoredType.Of(type!).Create()
            : throw typeName.Mistake($"there is no asset type '{typeName.AsText()}'");

    internal static void Finish(object target, SourceValue source) =>
        Blame(source, () => (target as IStoredHooks)?.AfterLoad());

    /// <summary>
    /// The sort is stable and puts false before true, so stored members come first and otherwise
    /// keep their source order.
    /// </summary>
    internal void SetMembers(object target, SourceValue members)
    {
        var type = StoredType.Of(target.GetType());

        // What a transform derives, such as its angles, depends on what it stores, so that goes first.
        foreach (var (name, value) in members.AsObject().OrderBy(member => FindMember(type, member.Key) is null))
        {
            if (FindMember(type, name) is { } member)
                Set(target, member, value);
            else if (FindDerived(target, name) is { } property)
                SetDerived(target, property, value);
            else
                throw NoSuchField(type, value);
        }
    }

    internal void Set(object target, StoredMember member, SourceValue value) => Blame(value, () =>
    {
        // The current value goes along so that a partial value can build on it: a Vector3 keeps
        // its z, a record its unnamed members.
        var read = Read(member.Type, value, member.Get(target));
        member.Set(target, member.Admits(read) ? read : throw value.Mistake("null is not allowed here"));
    });

    /// <summary>
    /// Tries the exact name, then ignores case, then adds the prefix: "speed" finds speed, else
    /// Speed, else m_Speed.
    /// </summary>
    private static StoredMember? FindMember(StoredType type, string name) =>
        type.Find(name) ?? type.Find(name, AnyCase) ?? type.Find("m_" + name, AnyCase);

    private static PropertyInfo? FindDerived(object target, string name) => target is Transform
        ? Array.Find(target.GetType().GetProperties(), property => property.Name.Equals(name, AnyCase)
            && property.PropertyType.IsValueType && property.SetMethod is { IsPublic: true })
        : null;

    private static ContentException NoSuchField(StoredType type, SourceValue value) => value.Mistake(
        $"{type.Type.Name} has no such field; it has {string.Join(", ", type.Members.Select(member => member.Name))}");

    // Setters and hooks check their values, and their complaints belong to the place in the source.
    private static void Blame(SourceValue value, Action work)
    {
        // A ContentException already names its place, often a deeper one, and passes unchanged.
        // GetBaseException gets past the wrapper that reflection puts around a setter's own error,
        // and line breaks go because mistakes are listed one to a line.
        try
        {
            work();
        }
        catch (Exception error) when (error is not ContentException)
        {
            throw value.Mistake(error.GetBaseException().Message.ReplaceLineEndings(" "));
        }
    }

    private void SetDerived(object target, PropertyInfo property, SourceValue value) => Blame(value, () =>
        property.SetValue(target, Read(StoredType.Of(property.PropertyType), value, property.GetValue(target))));

    /// <summary>
    /// The null arm comes first, so null reaches a kind's reader only when the type does not allow
    /// it. The cast to object keeps the two number forms from being converted to a common type, so
    /// a float member gets a boxed float. List elements have no current value, so a two-number
    /// Vector3 in a list gets z 0.
    /// </summary>
    private object? Read(StoredType type, SourceValue value, object? current) => type.Kind switch
    {
        _ when value.IsNull && type.AllowsNull => null,
        StoredKind.Boolean => PlainValues.ReadBoolean(value),
        StoredKind.Integer => PlainValues.ReadInteger(type.Type, value),
        StoredKind.Real => type.Type == typeof(float) ? PlainValues.ReadSingle(value) : (object)value.AsNumber(),
        StoredKind.Text => value.AsText(),
        StoredKind.Plain => PlainValues.Read(type.Type, value, current),
        StoredKind.Block or StoredKind.List =>
            type.CreateList(value.AsList().Count, i => Read(type.Element, value.AsList()[i], null)),
        StoredKind.Table => ReadTable(type, value),
        StoredKind.Record => ReadRecord(type, value, current),
        _ => ReadReference(type.Type, value),
    };

    private IDictionary ReadTable(StoredType type, SourceValue value)
    {
        var table = (IDictionary)type.Create();
        // JSON keys are text, but ReadInteger converts only number values, so the keys of integer
        // tables are presented as numbers. Enumeration keys stay text. When two names read as the
        // same key, the later value replaces the earlier.
        var isNumbered = type.Key is { Kind: StoredKind.Integer, Type.IsEnum: false };
        var keyKind = isNumbered ? JsonValueKind.Number : JsonValueKind.String;
        foreach (var (name, item) in value.AsObject())
            table[Read(type.Key, item.AsKey(name, keyKind), null)!] = Read(type.Element, item, null);
        return table;
    }

    private object ReadRecord(StoredType type, SourceValue value, object? current)
    {
        // The owner's defaults show through, but on a copy: the record it starts with may be a shared one.
        var record = type.Create();
        foreach (var member in current is null ? [] : type.Members)
            member.Set(record, member.Get(current!));

        // A list fills a record's only member when that is itself a list. Otherwise its items go
        // to the members in order, and a short list leaves the rest as they were: two items for
        // three members do not touch the third.
        if (value.Items is not { } items)
            SetMembers(record, value);
        else if (type.Members is [{ Type.Kind: StoredKind.List or StoredKind.Block } only])
            Set(record, only, value);
        else if (items.Count > type.Members.Length)
            throw value.Expected($"[{string.Join(", ", type.Members.Select(member => member.Name))}]");
        else
        {
            foreach (var (member, item) in type.Members.Zip(items))
                Set(record, member, item);
        }

        Finish(record, value);
        return record;
    }

    private EngineObject ReadReference(Type type, SourceValue value)
    {
        // An object in place of a name makes a new asset on the spot, of the type under the asset
        // key or else of the member's own type. The key is removed before Fill, which would take
        // it for a member.
        if (value.Members is not null && type.IsAssignableTo(typeof(Asset)))
        {
            var asset = CreateAsset(value[AssetKey] ?? value.AsKey(TypeCatalog.NameOf(type), JsonValueKind.String));
            Fill(asset, value.Without(AssetKey));
            return asset;
        }

        // A colon, or the lack of a surrounding tree, sends the name to FindAsset; other text is a
        // path in the tree.
        var isPacked = value.AsText().Contains(':') || FindObject is null;
        if (type.IsAssignableTo(typeof(Asset)) || (type == typeof(EngineObject) && isPacked))
            return FindAsset(value, type);

        var item = isPacked ? (SceneObject)FindAsset(value, typeof(SceneObject)) : FindObject!(value);
        return type.IsInstanceOfType(item)
            ? item
            : item.GetComponent(type) ?? throw value.Mistake($"'{item.Name}' has no {type.Name}");
    }
}
