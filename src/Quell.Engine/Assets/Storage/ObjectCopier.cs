/*
 * Duplicates an asset, or a scene object with all its components and children, in two stages.
 * First every new object is made and paired with its original in one map; then FieldCopier fills
 * the new ones, turning references within the copied tree towards the twins. A tree enters the
 * stage only when it is full.
 */
namespace Quell.Engine;

/// <summary>Makes the copies of <see cref="EngineObject.Instantiate(EngineObject)"/>.</summary>
internal static class ObjectCopier
{
    public static EngineObject Copy(EngineObject original, Transform? parent)
    {
        Dictionary<EngineObject, EngineObject> twins = [];
        // A component stands for its whole scene object: the full tree is copied, and the
        // component's own twin is returned at the end.
        if (((original as Component)?.SceneObject ?? original as SceneObject) is not { } root)
        {
            if (!TreeBuilder.CanMake<Asset>(original.GetType()))
                throw new InvalidOperationException($"{original} cannot be copied.");
            // The asset is the only entry in the map, so a reference to itself moves to the copy
            // while other assets stay shared.
            var twin = twins[original] = (Asset)StoredType.Of(original.GetType()).Create();
            twin.Name = original.Name;
            CopyMembers(twins);
            return twin;
        }

        var copy = CopyTree(root, null, twins);
        CopyMembers(twins);
        copy.EnterStage(parent);
        return twins[original];
    }

    private static SceneObject CopyTree(
        SceneObject item, SceneObject? parent, Dictionary<EngineObject, EngineObject> twins)
    {
        var copy = TreeBuilder.AddObject(item.Name, parent);
        twins[item] = copy;

        var components = item.Components.ToArray();
        // All components are added in one call, and the result is matched to the originals by
        // index.
        var added = TreeBuilder.AddComponents(copy, Array.ConvertAll(components, component => component.GetType()));
        for (var i = 0; i < components.Length; i++)
            twins[components[i]] = added[i];

        foreach (var child in item.Transform.Children)
            CopyTree(child.SceneObject, copy, twins);
        return copy;
    }

    private static void CopyMembers(Dictionary<EngineObject, EngineObject> twins)
    {
        var copier = new FieldCopier(twins);
        // Hooks wait for a second pass, so that each one finds the other twins already filled.
        foreach (var (original, twin) in twins)
            copier.CopyMembers(original, twin);
        foreach (var twin in twins.Values)
            (twin as IStoredHooks)?.AfterLoad();
    }
}
