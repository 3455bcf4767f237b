namespace Quell.Tools;

/// <summary>A clip named after its file. The file is packed as it is, once it has been seen to decode.</summary>
internal sealed class SoundImporter : IImporter
{
    public string[] Endings => [".wav", ".ogg"];

    public void Import(SourceFile file)
    {
        var clip = AudioClip.FromFile(file.ReadBytes());
        clip.Preload = file.Binder.Read<SoundSettings>(file.Settings).Preload;
        file.Add(clip);
    }

    private sealed class SoundSettings
    {
        [Stored]
        public bool Preload { get; init; } = true;
    }
}
