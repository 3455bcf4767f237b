namespace Quell.Engine;

/// <summary>
/// A GLSL fragment shader. Its source is given <c>uv</c>, <c>color</c>, <c>_MainTex</c> and <c>_Time</c>, and its
/// <c>main</c> sets <c>pixel</c>. All colours in a shader have their alpha multiplied in.
/// </summary>
public sealed class Shader : Asset, IStoredHooks
{
    /// <summary>The source of both default shaders.</summary>
    public const string TintedTexture = "void main() { pixel = texture(_MainTex, uv) * color; }";

    private const string ShiftedLines = """
        uniform int _ScanLineNum;
        uniform float _Offset;

        void main()
        {
            float side = mod(floor(uv.y * float(_ScanLineNum)), 2.0) * 2.0 - 1.0;
            vec2 shift = vec2(side * _Offset, 0.0);
            pixel = mix(texture(_MainTex, uv + shift), texture(_MainTex, uv + shift * 0.5), 0.5) * color;
        }
        """;

    private static readonly List<Shader> Loaded = [];
    private static Shader? sprites;
    private static Shader? userInterface;
    private static Shader? scanlines;

    /// <summary>A shader without a source, for a stored one to be read into.</summary>
    public Shader()
    {
    }

    public Shader(string name, string source)
    {
        (Name, Source) = (name, source);
        Loaded.Add(this);
    }

    /// <summary>"Sprites/Default": the texture, tinted.</summary>
    public static Shader Sprites => sprites = sprites.Live() ?? new Shader("Sprites/Default", TintedTexture);

    /// <summary>"UI/Default": the same, for interface elements.</summary>
    public static Shader Interface => userInterface = userInterface.Live() ?? new Shader("UI/Default", TintedTexture);

    /// <summary>"Effects/Scanlines": the texture in "_ScanLineNum" lines, smeared sideways by "_Offset".</summary>
    public static Shader Scanlines => scanlines = scanlines.Live() ?? new Shader("Effects/Scanlines", ShiftedLines);

    [Stored]
    public string Source { get; init; } = "";

    /// <summary>The built-in or loaded shader of that name, if there is one.</summary>
    [Script]
    public static Shader? Find(string name) =>
        name == Sprites.Name ? Sprites
        : name == Interface.Name ? Interface
        : name == Scanlines.Name ? Scanlines
        : Loaded.FindLast(shader => shader.Name == name);

    void IStoredHooks.AfterLoad() => Loaded.Add(this);

    protected override void OnDestroy()
    {
        Loaded.RemoveAll(shader => shader == this);
        if (Runtime.IsStarted)
            Runtime.Host.Display.Release(this);
    }
}
