/*
 * Checks that bytes read ahead by Prefetch are dropped when the file changes before LoadFromFile.
 * Both versions are packed first, so that the file can be swapped between the two calls.
 */
namespace Quell.Engine.Tests;

public sealed class BundlePrefetchTests : EngineFixture
{
    [Fact]
    public void A_file_read_ahead_is_not_taken_once_it_has_changed()
    {
        var town = Packed["android/town.qpk"];
        this.Pack(("bundles/town.json", """{ "asset": "Scene", "children": { "Well": {} } }"""));
        var well = File.ReadAllBytes(town);
        this.Pack(("bundles/town.json", """{ "asset": "Scene", "children": { "Market square": {} } }"""));
        var square = File.ReadAllBytes(town);
        File.WriteAllBytes(town, well);

        // The early read has long finished when a patch replaces the file.
        Bundle.Prefetch(town);
        Thread.Sleep(300);
        File.WriteAllBytes(town, square);
        // Sets the write time clearly apart from the first, however coarse the file system's clock
        // is.
        File.SetLastWriteTimeUtc(town, DateTime.UtcNow.AddMinutes(1));

        Bundle.LoadFromFile(town);
        SceneLoader.Load("town");
        Step();
        Assert.Equal(["Market square"], Stage.Roots.Select(root => root.Name));
    }
}
