namespace Quell.Tools;

/// <summary>A font named after its file.</summary>
internal sealed class FontImporter : IImporter
{
    public string[] Endings => [".ttf", ".ttc", ".otf"];

    /// <summary>Copies the system's font in as the default, which is too large to keep among the sources.</summary>
    public static void AddDefault(ContentSet content)
    {
        if (!File.Exists(Font.SystemFile))
            throw new ToolException($"the default font {Font.SystemFile} is missing: install fonts-wqy-microhei");
        content.AddFile(Font.DefaultFile, File.ReadAllBytes(Font.SystemFile));
    }

    public void Import(SourceFile file) => file.Add(new Font(file.ReadBytes()));
}
