/*
 * Tests the checksum, the text encoding, the block cipher and the RSA helper against known values
 * and failing input.
 */
using System.Security.Cryptography;

namespace Quell.Client.Tests;

public sealed class CipherTests : ScriptFixture
{
    /// <summary>
    /// The first value is the usual check value of CRC-32. Its top bit is set, so as an int it is
    /// negative and needs the unchecked cast.
    /// </summary>
    [Theory]
    [InlineData("123456789", unchecked((int)0xCBF43926))]
    [InlineData("", 0)]
    public void The_checksum_is_the_standard_one(string text, int expected) =>
        Assert.Equal(expected, CRC32.GetCRC32(text));

    /// <summary>
    /// Plain Base64 of the second text is Pz8/Pj4+YQ==. The slash becomes a minus, the plus stays
    /// and the padding goes.
    /// </summary>
    [Theory]
    [InlineData("abc", "YWJj")]
    [InlineData("???>>>a", "Pz8-Pj4+YQ")]
    public void CryptString_drops_padding_and_slashes(string text, string expected) =>
        Assert.Equal(expected, CryptographHelper.CryptString(text));

    [Fact]
    public void Part_of_a_block_does_not_decipher() => Assert.ThrowsAny<CryptographicException>(
        () => CryptographHelper.Decrypt(new byte[17], new byte[16], new byte[16]));

    /// <summary>
    /// Only own has the private key, so decrypting with peer gives an empty text, while malformed
    /// input raises an error. The 200 letters exceed the 128 bytes of a 1024-bit key.
    /// </summary>
    [Fact]
    public void Scripts_exchange_RSA_keys_and_texts() => Lua("""
        local own, peer = RSAHelper.Create(1024), RSAHelper()
        peer:SetPublicKey(own:GetPublicKey())
        for _, oaep in ipairs { true, false } do
            local secret = peer:Encrypt('灯屿', oaep)
            assert(own:Decrypt(secret, oaep) == '灯屿' and peer:Decrypt(secret, oaep) == '')
            secret = RSAHelper.EncryptToBase64(own:GetPublicKey(), 'word', oaep)
            assert(RSAHelper.DecryptToBase64(own:GetPrivateKey(), secret, oaep) == 'word')
        end
        assert(not pcall(own.Decrypt, own, 'not base64', true))
        assert(not pcall(own.Encrypt, own, ('x'):rep(200), true))
        assert(not pcall(own.SetPublicKey, own, '<key/>'))
        """);
}
