using System.Security.Cryptography;
using System.Text;

namespace Quell.Client;

/// <summary>The cipher of the script bundle: AES in CBC mode with PKCS#7 padding.</summary>
public static class CryptographHelper
{
    /// <exception cref="CryptographicException">The key, the vector or the data is wrong.</exception>
    public static byte[] Decrypt(byte[] encryptedBytes, byte[] Key, byte[] IV)
    {
        using var aes = Create(Key, IV);
        return aes.DecryptCbc(encryptedBytes, aes.IV);
    }

    public static byte[] Encrypt(byte[] plainBytes, byte[] Key, byte[] IV)
    {
        using var aes = Create(Key, IV);
        return aes.EncryptCbc(plainBytes, aes.IV);
    }

    /// <summary>Base64 without padding and with "-" for "/", which makes it fit for a file name.</summary>
    public static string CryptString(string source) =>
        Convert.ToBase64String(Encoding.UTF8.GetBytes(source)).Replace("=", "").Replace('/', '-');

    private static Aes Create(byte[] key, byte[] vector)
    {
        var aes = Aes.Create();
        aes.Key = key;
        aes.IV = vector;
        return aes;
    }
}
