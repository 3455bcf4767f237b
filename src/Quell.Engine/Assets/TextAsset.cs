using System.Text;

namespace Quell.Engine;

/// <summary>The bytes of a file, packed as they are.</summary>
public sealed class TextAsset : Asset
{
    [Script(Access.Read), Stored]
    public byte[] Bytes { get; init; } = [];

    /// <summary>The bytes read as UTF-8, less a byte order mark.</summary>
    [Script]
    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');
}
