/*
 * Rebuilds one packed entry in two steps that must run in order: Create makes the objects and
 * checks the member data, then Fill reads the members from where Create left the input. Both go by
 * the parts list, whose order gives inner references their numbers. While a member is read, its
 * owner and position are kept, so that ReadReference can note which members point to other
 * bundles. Relink later returns to those positions, which is why the input is kept.
 */
namespace Quell.Engine;

/// <summary>Makes the objects of one bundle entry, and keeps their references into other bundles up to date.</summary>
internal sealed class ObjectReader
{
    private readonly Bundle home;
    private readonly ByteReader input;
    private readonly FieldReader fields;
    /// <summary>
    /// Holds null for a component of unknown type, so that the numbers of the parts after it still
    /// hold.
    /// </summary>
    private readonly List<EngineObject?> parts = [];
    /// <summary>
    /// A set, because Relink reads members again and so reports the same links again. Position is
    /// where the member's name starts, even if the reference lies deep inside a list or record.
    /// </summary>
    private readonly HashSet<(string Bundle, EngineObject Owner, int Position)> links = [];
    /// <summary>
    /// The member being read now, set before each read for ReadReference to use.
    /// </summary>
    private (EngineObject Owner, int Position) member;
    private string? unknownType;

    public ObjectReader(Bundle home, byte[] bytes)
    {
        this.home = home;
        input = new ByteReader(bytes);
        fields = new FieldReader(input, ReadReference);
    }

    /// <summary>Whether a member refers to another bundle, loaded or not.</summary>
    public bool HasLinks => links.Count > 0;

    /// <summary>The entry's root and the assets packed inside it: all that unloading has to destroy.</summary>
    public IEnumerable<EngineObject> Owned => parts.Where((part, i) => i == 0 || part is Asset).OfType<EngineObject>();

    /// <summary>Makes the objects with their defaults, so that references find them before they are filled.</summary>
    public EngineObject Create()
    {
        // The count covers scene objects and assets only; components are listed within their scene
        // object.
        for (var count = input.Count(); count > 0; count--)
        {
            if (parts.Count >= BundleFormat.MaxParts)
                throw new InvalidDataException("It has too many objects.");
            var (typeName, name) = (input.Text(), input.Text());
            var type = TypeCatalog.Find(typeName);
            if (type == typeof(SceneObject))
                CreateObject(name);
            else if (TreeBuilder.CanMake<Asset>(type))
                CreateAsset(type!, name);
            else
                throw new InvalidDataException($"There is no asset type '{typeName}'.");
        }

        // A trial run over the members of each part finds broken counts and deep nesting before
        // anything is filled. The position is then put back for Fill.
        var start = input.Position;
        foreach (var _ in parts)
            FieldReader.Skip(input);
        input.Position = start;

        if (unknownType is not null)
            Log.Error($"'{parts[0]!.Name}' of the bundle '{home.Name}' has the unknown component '{unknownType}'.");
        return parts is [{ } root, ..] ? root : throw new InvalidDataException("It is empty.");
    }

    public void Fill()
    {
        foreach (var part in parts)
        {
            // The record of an unknown component is passed over whole, which leaves the input at
            // the next part.
            if (part is null)
                FieldReader.Skip(input);
            else if ((ValueTag)input.Byte() != ValueTag.Record)
                throw new InvalidDataException("An object's members are not a record.");
            for (var count = part is null ? 0 : input.Count(); count > 0; count--)
                ReadMember(part!);
        }

        // Assets packed inside come after their users, which may rely on them being ready.
        var assets = parts.Where(part => part is Asset).Reverse();
        // With parts tree, component, A, B, where A uses B, the hooks run for B, A, tree,
        // component.
        foreach (var part in assets.Concat(parts.Where(part => part is not Asset)))
            (part as IStoredHooks)?.AfterLoad();
    }

    /// <summary>Reads again the members that refer to a bundle that has just been loaded.</summary>
    public void Relink(string bundle)
    {
        // The list is a snapshot, since reading members adds to the links while this loop runs.
        // Links stay in the set, so the bundle can be unloaded and loaded again.
        var stale = links.Where(link => link.Bundle == bundle && !link.Owner.IsDestroyed).ToList();
        foreach (var (_, owner, position) in stale)
        {
            // The member's whole value is read anew, so a list with one such reference is replaced
            // entirely.
            input.Position = position;
            ReadMember(owner);
        }

        // An owner with several stale members gets its hook once, after all of them are read.
        foreach (var owner in stale.Select(link => link.Owner).Distinct())
            (owner as IStoredHooks)?.AfterLoad();
    }

    private void CreateAsset(Type type, string name)
    {
        var asset = (Asset)StoredType.Of(type).Create();
        asset.Name = name;
        parts.Add(asset);
    }

    private void CreateObject(string name)
    {
        // The first part is the root and has no parent number. Others can only name a part made
        // before them, so the tree cannot contain a circle.
        var parent = parts.Count == 0
            ? null
            : parts[input.Number(parts.Count - 1)] as SceneObject
                ?? throw new InvalidDataException("A parent is no object.");
        var item = TreeBuilder.AddObject(name, parent);
        parts.Add(item);

        var types = new Type?[input.Number(BundleFormat.MaxComponents)];
        for (var i = 0; i < types.Length; i++)
        {
            var typeName = input.Text();
            if (TypeCatalog.Find(typeName) is var type && TreeBuilder.CanMake<Component>(type))
                types[i] = type;
            else
                unknownType ??= typeName;
        }

        // Only known types are added, and the queue then puts the gaps back: types A, unknown, B
        // give the parts a, null, b.
        var added = new Queue<Component>(TreeBuilder.AddComponents(item, [.. types.OfType<Type>()]));
        foreach (var type in types)
            parts.Add(type is null ? null : added.Dequeue());
    }

    private void ReadMember(EngineObject owner)
    {
        member = (owner, input.Position);
        fields.ReadMember(StoredType.Of(owner.GetType()), owner);
    }

    private EngineObject? ReadReference(ValueTag tag)
    {
        // This can give null, when the number is that of an unknown component.
        if (tag == ValueTag.InnerReference)
            return parts[input.Number(parts.Count - 1)];

        var (bundle, path, typeName) = (input.Text(), input.Text(), input.Text());
        if (bundle == home.Key)
            return home.Resolve(path, typeName);
        // The link is noted even if the bundle is loaded now, so that the member can be read again
        // after a reload. Until a bundle is found, the reference is null.
        if (bundle != PackedResources.Key)
            links.Add((bundle, member.Owner, member.Position));
        return Bundle.WithKey(bundle)?.Resolve(path, typeName);
    }
}
