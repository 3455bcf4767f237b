namespace Quell.Engine;

/// <summary>Writes one entry of a bundle: first the objects it is made of, then the stored members of each.</summary>
/// <param name="locate">Where an asset or template is packed. An asset that has no place goes inside.</param>
internal sealed class ObjectWriter(Func<EngineObject, AssetAddress?> locate)
{
    private readonly List<EngineObject> parts = [];
    private readonly Dictionary<EngineObject, int> places = [];
    private readonly ByteWriter members = new();

    public byte[] Write(EngineObject root)
    {
        if (root is SceneObject tree)
            TreeBuilder.Flatten(tree, parts);
        else
            parts.Add(root);
        foreach (var part in parts)
            places[part] = places.Count;

        // The list grows as assets without a home of their own turn up.
        var fields = new FieldWriter(members, WriteReference);
        for (var i = 0; i < parts.Count; i++)
            fields.WriteRecord(StoredType.Of(parts[i].GetType()), parts[i]);

        var output = new ByteWriter();
        output.Number(parts.Count(part => part is not Component));
        foreach (var part in parts)
            WriteHead(output, part, part == root);
        return [.. output.Written, .. members.Written];
    }

    private void WriteHead(ByteWriter output, EngineObject part, bool isRoot)
    {
        output.Write(TypeCatalog.NameOf(part.GetType()));
        if (part is not Component)
            output.Write(part.Name);
        if (part is not SceneObject item)
            return;
        if (!isRoot)
            output.Number(places[item.Transform.Parent!.SceneObject]);
        output.Number(item.Components.Length);
    }

    private void WriteReference(EngineObject target)
    {
        if (!places.TryGetValue(target, out var place))
        {
            if (locate((target as Component)?.SceneObject ?? target) is { } address)
            {
                members.Tag(ValueTag.OuterReference);
                members.Write(address.Bundle);
                members.Write(address.Path);
                members.Write(TypeCatalog.NameOf(target.GetType()));
                return;
            }

            if (!TreeBuilder.CanMake<Asset>(target.GetType()))
                throw new InvalidOperationException($"A reference to {target} leads out of what is being packed.");
            place = places[target] = parts.Count;
            parts.Add(target);
        }

        members.Tag(ValueTag.InnerReference);
        members.Number(place);
    }
}
