/*
 * Turns a JSON source into one asset, whose kind its type key decides. A type other than "Scene"
 * names the asset's class; with "Scene", or at a built-in scene's path, the file is a scene, and
 * otherwise a template. Each is handed over together with a delegate that fills it in.
 */
namespace Quell.Tools;

/// <summary>Templates, scenes, and assets of any type written out by their stored members.</summary>
internal sealed class JsonImporter : IImporter
{
    private const string Scene = "Scene";

    public string[] Endings => [".json"];

    public void Import(SourceFile file)
    {
        var json = file.ReadJson();
        var typeName = json[FieldBinder.AssetKey];
        var members = json.Without(FieldBinder.AssetKey);

        if (typeName is not null && typeName.AsText() != Scene)
        {
            var asset = FieldBinder.CreateAsset(typeName);
            file.Add(asset, fill: () => file.Binder.Fill(asset, members));
            return;
        }

        // Any type that gets this far is "Scene", since the branch above returns for the others.
        var isScene = typeName is not null || SourceTree.IsBuiltInScene(file.Path);
        if (isScene && members.Without("children").AsObject().Values.FirstOrDefault() is { } stray)
            throw stray.Mistake("a scene has only \"children\"");

        var root = new ObjectSource(file.Name, members);
        if (isScene)
            file.AddScene(root.Item, () => root.Fill(file.Binder));
        else
            file.Add(root.Item, fill: () => root.Fill(file.Binder));
    }
}
