namespace Quell.Tools;

/// <summary>Turns the source files of some kind into assets. <see cref="Packer"/> lists them.</summary>
public interface IImporter
{
    /// <summary>The file endings it takes, in lower case and with their dot.</summary>
    string[] Endings { get; }

    /// <summary>Adds the file's assets. Whatever this throws is reported as a mistake in the file.</summary>
    void Import(SourceFile file);
}
