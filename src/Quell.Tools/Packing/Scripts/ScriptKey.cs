using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Quell.Client;

namespace Quell.Tools;

/// <summary>The file in the source folder that keeps the script bundle's key and vector, in hexadecimal.</summary>
internal static partial class ScriptKey
{
    public const string FileName = "script.key";

    public static KeyVData ReadOrCreate(string path)
    {
        if (!File.Exists(path))
            Create(path);

        // A new key would leave installed clients unable to read patches, so a damaged file is never replaced.
        var match = Format().Match(File.ReadAllText(path));
        if (!match.Success)
            throw new ContentException($"{FileName}: expected 'key=' with 32, 48 or 64 hex digits, then 'iv=' with 32");

        return new KeyVData
        {
            KEY = Convert.FromHexString(match.Groups["key"].Value),
            IV = Convert.FromHexString(match.Groups["iv"].Value),
            version = "1",
        };
    }

    private static void Create(string path)
    {
        var draft = $"{path}.{Guid.NewGuid():N}";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var writer = new StreamWriter(draft, options))
            writer.Write($"key={RandomHex(64)}\niv={RandomHex(32)}\n");

        try
        {
            File.Move(draft, path, overwrite: false);
        }
        catch (IOException) when (File.Exists(path))
        {
            // Another pack was first, and its key holds for both.
            File.Delete(draft);
        }
    }

    private static string RandomHex(int digits) => RandomNumberGenerator.GetHexString(digits);

    [GeneratedRegex(@"^\s*key=(?<key>([0-9a-f]{16}){2,4})\s+iv=(?<iv>[0-9a-f]{32})\s*$", RegexOptions.IgnoreCase)]
    private static partial Regex Format();
}
