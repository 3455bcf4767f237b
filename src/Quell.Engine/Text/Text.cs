using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace Quell.Engine;

/// <summary>Shows a string on a canvas. Its glyphs are drawn for the screen's pixels, so it is always sharp.</summary>
public class Text : Graphic, ILayoutElement
{
    private static readonly Vector2[] ShadowDirections = [Vector2.One];

    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(0.7f, 0.7f), new(0, 1), new(-0.7f, 0.7f),
        new(-1, 0), new(-0.7f, -0.7f), new(0, -1), new(0.7f, -0.7f),
    ];

    // The field is what is stored, so that loading does not run the setters of derived classes.
    [Stored] private string content = "";

    private GlyphAtlas? atlas;

    /// <summary>The string, with its tags.</summary>
    [Script, AllowNull]
    public virtual string Content
    {
        get => content;
        set => SetForAll(ref content, value ?? "");
    }

    /// <summary>None stands for the default font.</summary>
    [Script, Stored]
    public Font? Font
    {
        get;
        set => SetForAll(ref field, value);
    }

    [Script, Stored]
    public int FontSize
    {
        get;
        set => SetForAll(ref field, Math.Clamp(value, 1, TextMarkup.MaxSize));
    } = 24;

    [Script, Stored]
    public bool Bold
    {
        get;
        set => SetForAll(ref field, value);
    }

    [Script, Stored]
    public bool Italic
    {
        get;
        set => SetForMesh(ref field, value);
    }

    [Script, Stored]
    public Alignment Alignment
    {
        get;
        set => SetForMesh(ref field, value);
    } = Alignment.TopLeft;

    /// <summary>Whether lines break at the rectangle's width.</summary>
    [Script, Stored]
    public bool Wrap
    {
        get;
        set => SetForAll(ref field, value);
    } = true;

    /// <summary>Whether lines that do not fit the rectangle's height are left out. The first always stays.</summary>
    [Script, Stored]
    public bool Truncate
    {
        get;
        set => SetForMesh(ref field, value);
    }

    /// <summary>The distance between lines, as a multiple of the font's own.</summary>
    [Script, Stored]
    public float LineSpacing
    {
        get;
        set => SetForAll(ref field, value);
    } = 1;

    /// <summary>Whether tags are obeyed; otherwise they show as they are written.</summary>
    [Script, Stored]
    public bool Markup
    {
        get;
        set => SetForAll(ref field, value);
    } = true;

    [Script, Stored]
    public TextEffect Effect
    {
        get;
        set => SetForMesh(ref field, value);
    }

    [Script, Stored]
    public Color EffectColor
    {
        get;
        set => SetForMesh(ref field, value);
    } = Color.Black;

    /// <summary>Where the shadow falls, or how thick the outline is on each axis.</summary>
    [Script, Stored]
    public Vector2 EffectDistance
    {
        get;
        set => SetForMesh(ref field, value);
    } = new(1.5f, -1.5f);

    /// <summary>The width of the longest line when nothing wraps.</summary>
    [Script]
    public float PreferredWidth => Measure(Axis.Horizontal).Preferred;

    /// <summary>The height of all lines at the rectangle's present width.</summary>
    [Script]
    public float PreferredHeight => Measure(Axis.Vertical).Preferred;

    public override Texture? MainTexture => Generator.Texture;

    /// <summary>What the mesh was last built from.</summary>
    public TextGenerator Generator { get; } = new();

    protected internal override bool SnapsToPixels => true;

    public LayoutSize Measure(Axis axis)
    {
        if (GetSettings() is not { } settings)
            return default;
        settings = settings with { Wrap = Wrap && axis == Axis.Vertical, Truncate = false };
        return new LayoutSize(0, TextGenerator.Measure(TextToMeasure(axis), settings)[(int)axis]);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        atlas?.Users.Remove(this);
        atlas?.ClearWhenUnused();
    }

    protected override void FillMesh(MeshBuilder mesh)
    {
        if (GetSettings() is { } settings)
            AddQuads(mesh, Generate(content, settings), stackalloc CanvasVertex[4]);
    }

    /// <summary>The string that the preferred size along the axis is measured on.</summary>
    protected virtual string TextToMeasure(Axis axis) => content;

    /// <summary>How the text is laid out in its present rectangle; null when there is no font.</summary>
    protected TextSettings? GetSettings() => (Font.Live() ?? Font.Default) is not { } font
        ? null
        : new TextSettings(font, FontSize)
        {
            Color = Color,
            Bold = Bold,
            Italic = Italic,
            Markup = Markup,
            Area = LayoutRect.Rect,
            Alignment = Alignment,
            Wrap = Wrap,
            Truncate = Truncate,
            LineSpacing = LineSpacing,
            PixelsPerUnit = Canvas?.ScaleFactor ?? 1,
        };

    /// <summary>Fills the generator for a new mesh, and answers its vertices without the closing four.</summary>
    protected List<CanvasVertex> Generate(string text, in TextSettings settings)
    {
        // Should this very text fill the atlas, the generator starts again by itself.
        var last = atlas;
        last?.Users.Remove(this);
        Generator.Generate(text, settings);
        atlas = Generator.Atlas!;
        atlas.Users.Add(this);
        if (last != atlas)
            last?.ClearWhenUnused();

        // Glyphs left blank in a frame that had already started the atlas again are asked for in the next.
        if (Generator.IsStarved)
            MeshQueue.AddNextFrame(this);

        CollectionsMarshal.SetCount(Generator.Vertices, Generator.CharacterCount * 4);
        return Generator.Vertices;
    }

    /// <summary>Adds the generator's quads, with the effect behind them, and leaves out the blank ones.</summary>
    /// <param name="quad">Room for four vertices.</param>
    protected void AddQuads(MeshBuilder mesh, List<CanvasVertex> vertices, Span<CanvasVertex> quad)
    {
        var all = CollectionsMarshal.AsSpan(vertices);
        if (Effect != TextEffect.None)
        {
            var distance = Vector2.Round(EffectDistance * Generator.PixelsPerUnit);
            foreach (var direction in Effect == TextEffect.Shadow ? ShadowDirections : OutlineDirections)
                AddLayer(mesh, all, quad, distance * direction, EffectColor);
        }

        AddLayer(mesh, all, quad, Vector2.Zero, null);
    }

    private void AddLayer(
        MeshBuilder mesh, ReadOnlySpan<CanvasVertex> vertices, Span<CanvasVertex> quad, Vector2 shift, Color? shade)
    {
        for (; !vertices.IsEmpty; vertices = vertices[4..])
        {
            if (TextGenerator.IsBlank(vertices))
                continue;
            for (var i = 0; i < 4; i++)
            {
                var (position, color, uv) = vertices[i];
                if (shade is { } dark)
                    color = dark with { A = dark.A * color.A / 255 };
                quad[i] = new CanvasVertex((position + shift) / Generator.PixelsPerUnit, color, uv);
            }

            mesh.AddQuad(quad);
        }
    }
}
