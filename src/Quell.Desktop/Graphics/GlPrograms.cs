using Silk.NET.OpenGL;
using Shader = Quell.Engine.Shader;

namespace Quell.Desktop;

/// <summary>The graphics side of shaders, each compiled when it is first drawn with.</summary>
internal sealed class GlPrograms(GL gl)
{
    private readonly Dictionary<Shader, GlProgram?> compiled = [];
    private GlProgram? textured;
    private GlProgram? plain;

    /// <summary>The shader's program; the built-in one for a shader that is missing or does not compile.</summary>
    public GlProgram For(Shader? shader, bool isTextured)
    {
        if (shader.IsAlive() && shader.Source != Shader.TintedTexture && Compile(shader) is { } own)
            return own;

        // Backdrops and fades cover the screen, and a software renderer pays for every texel it reads.
        return isTextured
            ? textured ??= new GlProgram(gl, Shader.TintedTexture)
            : plain ??= new GlProgram(gl, "void main() { pixel = color; }");
    }

    public void Release(Shader shader)
    {
        if (compiled.Remove(shader, out var program))
            program?.Dispose();
    }

    private GlProgram? Compile(Shader shader)
    {
        if (compiled.TryGetValue(shader, out var program))
            return program;
        try
        {
            program = new GlProgram(gl, shader.Source);
        }
        catch (InvalidDataException error)
        {
            Log.Error($"The shader does not compile: {error.Message}", shader);
        }

        return compiled[shader] = program;
    }
}
