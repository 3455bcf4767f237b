namespace Quell.Tools;

/// <summary>Files that are packed byte for byte.</summary>
internal sealed class TextImporter : IImporter
{
    public string[] Endings => [".txt", ".csv", ".xml", ".bytes", ".pb"];

    public void Import(SourceFile file) => file.Add(new TextAsset { Bytes = file.ReadBytes() });
}
