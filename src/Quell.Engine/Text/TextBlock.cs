using System.Runtime.InteropServices;

namespace Quell.Engine;

/// <summary>The quads of a text outside any canvas. They are made again only when something changed.</summary>
internal sealed class TextBlock
{
    private static readonly TextGenerator Generator = new();

    private readonly List<Vertex> quads = [];
    private string? text;
    private TextSettings settings;
    private Texture? texture;
    private GlyphAtlas? atlas;
    private int atlasVersion;

    // The frame in which some glyphs were left blank for want of room, which the next frame asks for again.
    private int starvedInFrame = -1;

    /// <summary>The size of the lines, in the text's units.</summary>
    public Vector2 Size { get; private set; }

    public void Set(string newText, in TextSettings newSettings)
    {
        if (text == newText && settings == newSettings)
            return;
        (text, settings) = (newText, newSettings);
        Generate();
    }

    /// <param name="toWorld">Takes the glyphs' pixels to their place.</param>
    public void Draw(DrawList list, in Matrix4x4 toWorld, Color tint, Material? material = null)
    {
        if (!settings.Font.IsAlive())
            return;
        if (atlas?.Version != atlasVersion || starvedInFrame >= 0 && starvedInFrame != Time.FrameCount)
            Generate();
        if (quads.Count > 0)
            list.AddQuads(CollectionsMarshal.AsSpan(quads), toWorld, tint, texture, material);
    }

    /// <summary>Leaves the atlas to the texts that are still shown, until the block is drawn again.</summary>
    public void Release()
    {
        if (atlas is null)
            return;
        atlas.Blocks.Remove(this);
        atlas.ClearWhenUnused();
        atlas = null;
    }

    private void Generate()
    {
        var last = atlas;
        last?.Blocks.Remove(this);
        Generator.Generate(text, settings);
        (texture, atlas, Size) = (Generator.Texture, Generator.Atlas!, Generator.Size);
        atlas.Blocks.Add(this);
        if (last != atlas)
            last?.ClearWhenUnused();
        atlasVersion = atlas.Version;
        starvedInFrame = Generator.IsStarved ? Time.FrameCount : -1;

        quads.Clear();
        var vertices = CollectionsMarshal.AsSpan(Generator.Vertices);
        for (; !vertices.IsEmpty; vertices = vertices[4..])
        {
            if (TextGenerator.IsBlank(vertices))
                continue;
            foreach (var vertex in vertices[..4])
                quads.Add(new Vertex(new Vector3(vertex.Position, 0), vertex.Uv, vertex.Color));
        }
    }
}
