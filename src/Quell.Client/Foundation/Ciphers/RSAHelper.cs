using System.Security.Cryptography;
using System.Text;

namespace Quell.Client;

/// <summary>RSA for scripts, with keys as XML key strings and enciphered data as Base64.</summary>
[method: Script]
public sealed class RSAHelper(RSA provider)
{
    private readonly RSA provider_ = provider;

    /// <summary>Holds a fresh key pair of the platform's default size.</summary>
    [Script]
    public RSAHelper() : this(RSA.Create())
    {
    }

    [Script]
    public RSAHelper(int keysize) : this(RSA.Create(keysize))
    {
    }

    private bool HasPrivateKey
    {
        get
        {
            // The platform offers no other way to ask.
            try
            {
                return provider_.ExportParameters(includePrivateParameters: true).D is not null;
            }
            catch (CryptographicException)
            {
                return false;
            }
        }
    }

    [Script]
    public static RSAHelper Create() => new();

    [Script]
    public static RSAHelper Create(int keysize) => new(keysize);

    [Script]
    public static string EncryptToBase64(string public_key_xml, string raw, bool fOAEP)
    {
        using var key = Import(public_key_xml);
        return new RSAHelper(key).Encrypt(raw, fOAEP);
    }

    /// <summary>Deciphers Base64 text. The result is the plain text.</summary>
    [Script]
    public static string DecryptToBase64(string private_key_xml, string raw, bool fOAEP)
    {
        using var key = Import(private_key_xml);
        return new RSAHelper(key).Decrypt(raw, fOAEP);
    }

    [Script]
    public string GetPrivateKey() => provider_.ToXmlString(includePrivateParameters: true);

    [Script]
    public string GetPublicKey() => provider_.ToXmlString(includePrivateParameters: false);

    [Script]
    public void SetPrivateKey(string xml) => provider_.FromXmlString(xml);

    [Script]
    public void SetPublicKey(string xml) => provider_.FromXmlString(xml);

    /// <summary>Enciphers a text with the public key and gives Base64.</summary>
    [Script]
    public string Encrypt(string raw, bool fOAEP) =>
        Convert.ToBase64String(provider_.Encrypt(Encoding.UTF8.GetBytes(raw), Padding(fOAEP)));

    /// <summary>Deciphers Base64 text. Without a private key the result is empty.</summary>
    [Script]
    public string Decrypt(string raw, bool fOAEP) =>
        HasPrivateKey ? Encoding.UTF8.GetString(provider_.Decrypt(Convert.FromBase64String(raw), Padding(fOAEP))) : "";

    private static RSAEncryptionPadding Padding(bool oaep) =>
        oaep ? RSAEncryptionPadding.OaepSHA1 : RSAEncryptionPadding.Pkcs1;

    private static RSA Import(string xml)
    {
        var key = RSA.Create();
        key.FromXmlString(xml);
        return key;
    }
}
