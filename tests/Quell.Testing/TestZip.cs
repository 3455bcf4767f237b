using System.IO.Compression;
using System.Text;

namespace Quell.Testing;

/// <summary>Zip archives for tests, sound and damaged.</summary>
public static class TestZip
{
    /// <summary>Entries are stored as they are, so that a test can find their text in the archive.</summary>
    public static byte[] Of(params IEnumerable<(string Name, string Text)> entries)
    {
        using var bytes = new MemoryStream();
        using (var archive = new ZipArchive(bytes, ZipArchiveMode.Create))
        {
            foreach (var (name, text) in entries)
            {
                using var entry = archive.CreateEntry(name, CompressionLevel.NoCompression).Open();
                entry.Write(Encoding.UTF8.GetBytes(text));
            }
        }

        return bytes.ToArray();
    }

    /// <summary>The archive with one bit of the text flipped, so that its entry fails the checksum.</summary>
    public static byte[] Damage(byte[] archive, string text)
    {
        var damaged = archive.ToArray();
        damaged[damaged.AsSpan().IndexOf(Encoding.UTF8.GetBytes(text))] ^= 1;
        return damaged;
    }
}
