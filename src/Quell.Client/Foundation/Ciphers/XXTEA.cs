using System.Runtime.InteropServices;

namespace Quell.Client.Xxtea;

/// <summary>The XXTEA block cipher over bytes. The plain length travels in the last word.</summary>
public static class XXTEA
{
    private const uint Delta = 0x9e3779b9;

    /// <summary>Enciphers the bytes. A shorter key is padded with zeros and a longer one is cut.</summary>
    [Script]
    public static byte[] Encrypt(byte[] data, byte[] key)
    {
        if (data.Length == 0)
            return [];
        var result = new byte[(data.Length + 3) / 4 * 4 + 4];
        data.CopyTo(result, 0);
        var words = MemoryMarshal.Cast<byte, uint>(result.AsSpan());
        words[^1] = (uint)data.Length;

        var keyWords = KeyWords(key);
        for (uint round = 1; round <= Rounds(words); round++)
        {
            for (var i = 0; i < words.Length; i++)
                words[i] += Mix(words, i, round * Delta, keyWords);
        }

        return result;
    }

    /// <summary>Deciphers the bytes. Null when they were not enciphered with this key.</summary>
    [Script]
    public static byte[]? Decrypt(byte[] data, byte[] key)
    {
        if (data.Length == 0)
            return [];
        if (data.Length < 8 || data.Length % 4 != 0)
            return null;
        byte[] result = [.. data];
        var words = MemoryMarshal.Cast<byte, uint>(result.AsSpan());

        var keyWords = KeyWords(key);
        for (var round = Rounds(words); round > 0; round--)
        {
            for (var i = words.Length - 1; i >= 0; i--)
                words[i] -= Mix(words, i, round * Delta, keyWords);
        }

        var padding = result.Length - 4L - words[^1];
        return padding is >= 0 and < 4 ? result[..(int)words[^1]] : null;
    }

    [Script]
    public static string EncryptToBase64String(byte[] data, byte[] key) => Convert.ToBase64String(Encrypt(data, key));

    [Script]
    public static byte[]? DecryptBase64String(string data, byte[] key) => Decrypt(Convert.FromBase64String(data), key);

    private static uint Rounds(Span<uint> words) => (uint)(6 + 52 / words.Length);

    private static uint Mix(Span<uint> words, int i, uint sum, uint[] key)
    {
        var before = words[i == 0 ? ^1 : i - 1];
        var after = words[i == words.Length - 1 ? 0 : i + 1];
        return (((before >> 5) ^ (after << 2)) + ((after >> 3) ^ (before << 4)))
            ^ ((sum ^ after) + (key[(i ^ (sum >> 2)) & 3] ^ before));
    }

    private static uint[] KeyWords(byte[] key)
    {
        var words = new uint[4];
        key.AsSpan(0, Math.Min(key.Length, 16)).CopyTo(MemoryMarshal.AsBytes(words.AsSpan()));
        return words;
    }
}
