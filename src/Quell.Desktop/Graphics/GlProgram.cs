/*
 * Links a fragment source to the shared vertex stage and finds out which uniforms it declares. The
 * constructor notes their locations and initial values, and Use writes the material's values over
 * them before its batches are drawn. Materials may share a program, and uniforms keep what was
 * last written, so Use writes the initial value where a material gives none. A source that fails
 * to link ends in an exception, which GlPrograms catches to fall back on a built-in program.
 */
using System.Text;
using Silk.NET.OpenGL;

namespace Quell.Desktop;

/// <summary>A fragment shader linked to the one vertex shader, with the uniforms that a material may set.</summary>
internal sealed unsafe class GlProgram : IDisposable
{
    /// <summary>
    /// The locations match the attributes that GlDisplay describes. Alpha is multiplied in after
    /// the tint, so that the tint's alpha counts too: white at alpha 0.5 under a white tint leaves
    /// as 0.5 in all four channels.
    /// </summary>
    private const string VertexSource = """
        #version 330 core
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexUv;
        layout(location = 2) in vec4 vertexColor;
        uniform mat4 _Projection;
        uniform vec4 _Color;
        out vec2 uv;
        out vec4 color;
        void main()
        {
            gl_Position = _Projection * vec4(vertexPosition, 1.0);
            uv = vertexUv;
            color = vertexColor * _Color;
            color.rgb *= color.a;
        }
        """;

    /// <summary>
    /// Goes before each fragment source and declares what it may use. The line directive makes the
    /// compiler count from the start of that source, and the empty last line keeps its first line
    /// from joining the directive.
    /// </summary>
    private const string Preamble = """
        #version 330 core
        in vec2 uv;
        in vec4 color;
        uniform sampler2D _MainTex;
        uniform float _Time;
        out vec4 pixel;
        #line 1

        """;

    private readonly GL gl;
    private readonly uint name;
    private readonly int projectionAt;
    private readonly int colorAt;
    private readonly int timeAt;
    private readonly List<Uniform> uniforms = [];

    /// <exception cref="InvalidDataException">The source has mistakes; the message is the compiler's.</exception>
    public GlProgram(GL gl, string source)
    {
        this.gl = gl;
        name = gl.CreateProgram();
        var mistakes = Attach(ShaderType.VertexShader, VertexSource)
            + Attach(ShaderType.FragmentShader, Preamble + source);
        gl.LinkProgram(name);
        // A stage that did not compile makes linking fail as well, so this one test covers both.
        // The compiler's messages are preferred, as they tell where the mistake is.
        if (gl.GetProgram(name, ProgramPropertyARB.LinkStatus) == 0)
        {
            var message = mistakes.Length > 0 ? mistakes : gl.GetProgramInfoLog(name);
            Dispose();
            throw new InvalidDataException(message.Trim());
        }

        // A uniform that the source does not use, as _Time may be, has location -1, and OpenGL
        // ignores writes to that.
        projectionAt = gl.GetUniformLocation(name, "_Projection");
        colorAt = gl.GetUniformLocation(name, "_Color");
        timeAt = gl.GetUniformLocation(name, "_Time");
        for (uint i = 0; i < gl.GetProgram(name, ProgramPropertyARB.ActiveUniforms); i++)
            Discover(i);
    }

    /// <summary>Makes this the program that draws, with the material's values in its uniforms.</summary>
    public void Use(Material material, Matrix4x4 projection, GlTextures textures)
    {
        // Must come first, since the uniform calls write to the program in use.
        gl.UseProgram(name);
        // Matrix4x4 is laid out by rows for row vectors and GLSL by columns for column vectors, so
        // the same memory serves both without transposing.
        gl.UniformMatrix4(projectionAt, 1, transpose: false, (float*)&projection);
        gl.Uniform4(colorAt, material.Color.ToVector4());
        gl.Uniform1(timeAt, (float)Time.Now);

        var unit = 0;
        foreach (var (key, at, type, initial) in uniforms)
        {
            var property = material.Find(key);
            var (number, vector) = property is null ? (initial.X, initial) : (property.Number, property.Vector);
            switch (type)
            {
                case UniformType.Float: gl.Uniform1(at, number); break;
                case UniformType.Int or UniformType.Bool: gl.Uniform1(at, (int)number); break;
                case UniformType.FloatVec2: gl.Uniform2(at, vector.AsVector2()); break;
                case UniformType.FloatVec3: gl.Uniform3(at, vector.AsVector3()); break;
                case UniformType.FloatVec4: gl.Uniform4(at, vector); break;
                case UniformType.Sampler2D:
                    // Counts from 1, because unit 0 holds the batch's texture. _MainTex is never
                    // set and so reads unit 0, the default for a sampler.
                    gl.Uniform1(at, ++unit);
                    textures.Bind(unit, property?.Texture);
                    break;
            }
        }
    }

    public void Dispose() => gl.DeleteProgram(name);

    /// <summary>Compiles one stage and returns its mistakes.</summary>
    private string Attach(ShaderType type, string source)
    {
        var stage = gl.CreateShader(type);
        // No length is passed, so OpenGL reads up to the zero byte added here.
        fixed (byte* text = Encoding.UTF8.GetBytes(source + '\0'))
            gl.ShaderSource(stage, 1, &text, null);
        gl.CompileShader(stage);
        var mistakes = gl.GetShader(stage, ShaderParameterName.CompileStatus) == 0 ? gl.GetShaderInfoLog(stage) : "";
        gl.AttachShader(name, stage);
        // An attached stage is only marked for deletion and goes when the program does.
        gl.DeleteShader(stage);
        return mistakes;
    }

    private void Discover(uint index)
    {
        var key = gl.GetActiveUniform(name, index, out _, out var type);
        var at = gl.GetUniformLocation(name, key);
        // A uniform inside a block has no location. The four names are the host's own, set apart
        // from the material's properties.
        if (at < 0 || key is "_Projection" or "_Color" or "_Time" or "_MainTex")
            return;

        // Room for the largest uniform there is, a matrix.
        var initial = default(Matrix4x4);
        // Has to be read before Use first writes to the uniform. OpenGL converts integers to float
        // here, and the first four floats are kept: a float of 0.5 ends up in X.
        gl.GetUniform(name, at, (float*)&initial);
        uniforms.Add(new Uniform(key, at, type, initial.X));
    }

    /// <param name="Initial">The value that the source gives it, which holds for a material that gives none.</param>
    private readonly record struct Uniform(string Name, int Location, UniformType Type, Vector4 Initial);
}
