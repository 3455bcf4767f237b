/*
 * Packs small source trees into a temporary folder and checks the result, either by the message of
 * the ContentException or by loading the bundles back through the client. The rest covers repeat
 * runs, which must drop stale bundles and give equal bytes, and the command line's exit codes.
 * MistakesOf serves the failing cases, Png the picture test.
 */
using StbImageWriteSharp;

namespace Quell.Tools.Tests;

public sealed class PackerTests : EngineFixture
{
    /// <summary>
    /// The folder ui.qpk becomes one bundle, and the file a.json an asset named a in it, which
    /// other sources refer to as ui:a.
    /// </summary>
    private const string Subject = "bundles/ui.qpk/a.json";

    /// <summary>
    /// The expected text follows the path directly, starting with the line: in the first case Zoom
    /// stands on the third line. Only the start of the message is compared, so it may go on after
    /// the text given here.
    /// </summary>
    [Theory]
    [InlineData("{\n\"Camera\": {\n\"Zoom\": 2 } }", ":3: Camera.Zoom: Camera has no such field; it has Enabled")]
    [InlineData("""{ "children": { "B": { "Kamera": {} } } }""", ":1: children.B.Kamera: there is no component type")]
    [InlineData("""{ "layer": 1.5 }""", ":1: layer: expected a whole number that fits Int32, found 1.5")]
    [InlineData("""{ "layer": 40 }""", ":1: layer: value ('40') must be less than '32'")]
    [InlineData("""{ "position": [1, 2, 3, 4] }""", ":1: position: expected [x, y] or [x, y, z], found a list of 4")]
    [InlineData("""{ "asset": "Material", "Color": "#12" }""", ":1: Color: expected \"#rrggbb\"")]
    [InlineData("""{ "asset": "Material", "Blend": 9 }""", ":1: Blend: expected one of Alpha, Additive")]
    [InlineData(
        """{ "HaldenTileMap.TileMapBehaviour": { "tileMapData": { "sizeX": 9, "sizeY": 9 } } }""",
        ":1: HaldenTileMap.TileMapBehaviour.tileMapData: The grid does not hold 9 by 9 cells.")]
    [InlineData("""{ "asset": "Material", "Properties": [null] }""", ":1: Properties: null is not allowed here")]
    [InlineData("""{ "asset": "Material", "Shader": "glow" }""", ":1: Shader: there is no Shader 'glow' in ui or")]
    [InlineData("""{ "asset": "Material", "Shader": "fx:glow" }""", ":1: Shader: there is no bundle 'fx'")]
    [InlineData("""{ "Canvas": { "Camera": "Eye" } }""", ":1: Canvas.Camera: 'a' has no child 'Eye'")]
    [InlineData("""{ "children": { "B": { "use": "a" } } }""", ":1: children.B.use: 'a' ends up using itself")]
    [InlineData("""{ "children": { "B": {}, "B": {} } }""", ":1: children.B: this is written twice")]
    [InlineData("{\n\"layer\" 1 }", ":2: not JSON")]
    [InlineData("", ":1: not JSON")]
    public void A_mistake_is_reported_with_its_file_line_and_field(string json, string message)
    {
        Assert.StartsWith(Subject + message, MistakesOf((Subject, json)));
        // A mistake must leave the output folder without even a partial result.
        Assert.Empty(Directory.GetFileSystemEntries(Packed.Path));
    }

    /// <summary>
    /// Each user file refers to ui:a. The first two end up in bundles that load before the
    /// manifest; the third is refused because back.json, in the same bundle as a, refers to b in
    /// return, which closes a circle.
    /// </summary>
    [Theory]
    [InlineData("bundles/bootstrap/bootstrap.json", "{}", "bootstrap/bootstrap.qpk loads before the manifest")]
    [InlineData("scenes/start.json", "{}", "resources.qpk loads before the manifest")]
    [InlineData("bundles/b.json", """{ "Canvas": { "Camera": "b:b" } }""", "b.qpk: it and ui.qpk depend on each other")]
    public void References_that_could_not_be_followed_at_run_time_are_refused(string user, string back, string message)
    {
        // A bundle source carries a Camera of its own, because back.json refers to b:b as a
        // camera. The scene only needs the reference, nested in a child.
        var json = user.StartsWith("scenes")
            ? """{ "children": { "A": { "Canvas": { "Camera": "ui:a" } } } }"""
            : """{ "Camera": {}, "Canvas": { "Camera": "ui:a" } }""";

        var mistakes = MistakesOf((user, json), (Subject, """{ "Camera": {} }"""), ("bundles/ui.qpk/back.json", back));

        Assert.Contains(message, mistakes);
    }

    [Fact]
    public void A_used_template_is_merged_with_its_overrides_and_keeps_its_own_references()
    {
        // The overrides touch different parts of the template: the first lamp takes it unchanged,
        // while the second replaces its colour, drops Smoke and turns Flame. JSON keys must differ
        // within an object, so the second lamp is written Lamp#2, and the suffix is gone from its
        // name after loading.
        this.Pack(
            ("styles/looks.json", """
                { "plain": { "SortingOrder": 4 }, "red": { "use": "#plain", "Color": "#f00" } }
                """),
            ("bundles/kit.qpk/paint.json", """{ "asset": "Material" }"""),
            ("bundles/kit.qpk/_lamp.json", """
                {
                  "SpriteRenderer": { "Material": "paint", "Color": "#00f" }, // Not packed by itself.
                  "children": { "Flame": { "scale": [2, 2] }, "Smoke": {}, },
                }
                """),
            (Subject, """
                {
                  "layer": 5,
                  "children": {
                    "Lamp": { "use": "../kit.qpk/_lamp" },
                    "Lamp#2": {
                      "use": "/bundles/kit.qpk/_lamp",
                      "SpriteRenderer": { "use": "/styles/looks#red" },
                      "children": { "Smoke": null, "Flame": { "rotation": 90 } }
                    }
                  }
                }
                """));
        this.LoadManifest();

        var street = Client.BundleManager.InstantiateSceneObject("ui.qpk", "a")!;
        var lamps = street.GetComponentsInChildren<SpriteRenderer>();

        // The second lamp gets order 4 from plain by way of red, and red's colour wins over the
        // template's blue. Both keep the material paint, which the template names relative to its
        // own bundle although the lamps are packed in ui. Removing Smoke leaves one child instead
        // of two.
        Assert.Equal(
            [("Lamp", new Color(0, 0, 1), 0, "paint", 2), ("Lamp", new Color(1, 0, 0), 4, "paint", 1)],
            lamps.Select(l => (l.Name, l.Color, l.SortingOrder, l.Material!.Name, l.Transform.ChildCount)));
        var flame = lamps[1].Transform.GetChild(0);
        // The scale comes from the template, with 1 filled in for z, and the layer from the root
        // of the street. The rotation is merged in without resetting either.
        Assert.Equal((new Vector3(2, 2, 1), 5), (flame.LocalScale, flame.SceneObject.Layer));
        Assert.Equal(90, flame.LocalAngles.Z, 0.01f);
    }

    [Fact]
    public void Pictures_are_cut_into_sprites_by_their_settings_and_their_folders()
    {
        // Settings add up from the root folder to the picture's own file, and the nearest wins: 8
        // pixels per unit holds for all three pictures, while the art folder turns Bilinear into
        // Point.
        this.Pack(
            folder => Array.ForEach(["whole", "cells", "parts"], n => folder.Write($"resources/art/{n}.png", Png())),
            ("_png.json", """{ "pixelsPerUnit": 8, "filter": "Bilinear" }"""),
            ("resources/art/_png.json", """{ "filter": "Point" }"""),
            ("resources/art/whole.png.json", """{ "border": [1, 2, 3, 4] }"""),
            ("resources/art/cells.png.json", """{ "cell": [256, 128], "sprites": ["grass", null, null, "rock"] }"""),
            ("resources/art/parts.png.json", """
                { "sprites": { "dot": [0, 0, 1, 1], "flag": { "rect": [8, 0, 4, 6], "pivot": 0 } } }
                """));

        var whole = Sprite("art/whole");
        // 512 pixels at 8 per unit give 64 units.
        Assert.Equal((new Vector2(64), new Vector4(1, 2, 3, 4)), (whole.Size, whole.Border));
        Assert.Equal(TextureFilter.Point, whole.Texture!.Filter);
        // Cells of 256 by 128 make two columns, and the list runs along each row from the top.
        // Entry 3 is thus the right cell of the second row, 128 to 256 from the top, which is y
        // 256 when counted from the bottom. The null entries skip cells.
        Assert.Equal(new Rect(256, 256, 256, 128), Sprite("rock").Rect);
        // Source rectangles count from the top and sprite rectangles from the bottom: 512 - 0 - 6
        // = 506.
        Assert.Equal((new Rect(8, 506, 4, 6), Vector2.Zero), (Sprite("flag").Rect, Sprite("flag").Pivot));
        // The dot covers just the top left pixel, the only one that Png paints white, so a flipped
        // picture would give another colour.
        Assert.Equal([Color.White], Client.GameUtil.GetSpriteColors(Sprite("dot")));
        Assert.Same(Sprite("dot").Texture, PackedResources.Load<Texture>("art/parts"));

        static Sprite Sprite(string name) => PackedResources.Load<Sprite>(name)!;
    }

    [Fact]
    public void Packing_again_removes_the_bundles_that_have_no_source_and_nothing_else()
    {
        this.Pack(("bundles/effect/old.json", "{}"));
        var notes = Packed.Write("android/notes.txt", "mine");

        // The old source is no longer there in this run, so its bundle has to go. The text file in
        // the same output folder was not made by the packer and must stay.
        this.Pack(("bundles/effect/new.json", "{}"));

        Assert.Equal([Packed["android/effect/new.qpk"]], Directory.GetFiles(Packed["android/effect"]));
        Assert.True(File.Exists(notes));
    }

    [Fact]
    public void The_sample_packs_to_the_same_bytes_twice_and_all_of_it_loads()
    {
        this.PackSample();
        using var again = new TempFolder();
        // The second run goes to another folder, and its returned bytes are compared with the
        // files of the first. The path is passed along so that a failure names the bundle that
        // differs.
        foreach (var (path, bytes) in Packer.Pack(Repository.PathOf("content"), again.Path))
            Assert.True(bytes.SequenceEqual(File.ReadAllBytes(Packed[path])), path);

        this.LoadManifest();
        var manifest = Bundle.LoadFromFile(Packed["android/android"])!.Load<BundleManifest>(BundleManifest.AssetName)!;
        foreach (var name in manifest.Names())
            Assert.NotNull(Client.BundleManager.LoadAllAssets(name, typeof(EngineObject)));
        // The resources file is opened directly by its own name instead of through the manifest's
        // list.
        Assert.NotEmpty(Bundle.LoadFromFile(Packed[PackedResources.FileName])!.LoadAll<EngineObject>());
    }

    /// <summary>
    /// Code 2 means that the command line itself is wrong, code 1 that a well-formed command failed
    /// when it ran.
    /// </summary>
    [Theory]
    [InlineData("", 2, "no command given")]
    [InlineData("peck", 2, "unknown command 'peck'")]
    [InlineData("pack a", 2, "OUT is missing; usage: quell-tools pack SOURCE OUT")]
    [InlineData("pack a b --fast", 2, "unexpected option --fast")]
    [InlineData("pack /no/such b", 1, "no source folder '/no/such'")]
    public void Misuse_gets_one_line_and_a_failing_exit_code(string line, int code, string message)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var errors = new StringWriter();

        Assert.Equal(code, Toolbox.Run(words, TextWriter.Null, errors));

        // Splitting after the trim and asking for a single element proves that the error takes one
        // line, without a stack trace.
        Assert.Contains(message, Assert.Single(errors.ToString().TrimEnd().Split('\n')));
    }

    // Clear but for its top left pixel, so that it also packs to less than a bundle may expand.
    private static byte[] Png()
    {
        // Four bytes per pixel, all zero and so fully transparent; the four bytes set to 255 make
        // the first pixel opaque white.
        var pixels = new byte[512 * 512 * 4];
        pixels.AsSpan(0, 4).Fill(255);
        var file = new MemoryStream();
        new ImageWriter().WritePng(pixels, 512, 512, ColorComponents.RedGreenBlueAlpha, file);
        return file.ToArray();
    }

    /// <summary>
    /// Fails when packing succeeds, and also when it throws another type, since Assert.Throws
    /// accepts only the exact one.
    /// </summary>
    private string MistakesOf(params (string, string)[] sources) =>
        Assert.Throws<ContentException>(() => this.Pack(sources)).Message;
}
