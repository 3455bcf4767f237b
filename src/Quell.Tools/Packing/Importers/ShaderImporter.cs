namespace Quell.Tools;

/// <summary>The body of a fragment shader, named after its file.</summary>
internal sealed class ShaderImporter : IImporter
{
    public string[] Endings => [".glsl"];

    public void Import(SourceFile file) => file.Add(new Shader { Source = file.ReadText().ReplaceLineEndings("\n") });
}
