/*
 * Packs Lua sources into the enciphered script bundle and checks its cipher, its module names and
 * the handling of the key file beside the sources. Packing creates that file when it is missing
 * and reads it again afterwards, so the order of packing, deleting and damaging it carries the key
 * test. The local Pack helper returns the bundle's bytes for comparison.
 */
using System.Diagnostics;

namespace Quell.Tools.Tests;

public sealed class ScriptPackerTests : EngineFixture
{
    private readonly TempFolder source = new();

    private string KeyFile => Path.Combine(source.Path, "script.key");

    private string BundleFile => Path.Combine(Packed.Path, "android/lua.qpk");

    public override void Dispose()
    {
        source.Dispose();
        base.Dispose();
    }

    [Fact]
    public void The_bundle_deciphers_with_openssl_and_holds_each_module_under_its_cache_name()
    {
        source.Write("scripts/main.lua", "return 1");
        // Folder separators become underscores and the file's own underscore stays, hence the two
        // in game_pay__LuaPay. The draft that starts with a dot and the text file must not appear
        // in the bundle.
        source.Write("scripts/game/pay/_LuaPay.lua", "return '灯'");
        source.Write("scripts/game/.draft.lua", "");
        source.Write("scripts/notes.txt", "");
        Packer.Pack(source.Path, Packed.Path);

        // The key file holds one name=value pair per line, the key first and the initialization
        // vector second, both in the hexadecimal form that openssl takes.
        var secrets = File.ReadAllLines(KeyFile).Select(line => line.Split('=')[1]).ToArray();
        var plain = Path.Combine(Persistent.Path, "plain.qpk");
        using var openssl = Process.Start(
            "openssl",
            ["enc", "-d", "-aes-256-cbc", "-K", secrets[0], "-iv", secrets[1], "-in", BundleFile, "-out", plain]);
        openssl.WaitForExit();

        Assert.Equal(0, openssl.ExitCode);
        Assert.Equal(
            [("game_pay__LuaPay", "return '灯'"), ("main", "return 1")],
            Bundle.LoadFromFile(plain)!.LoadAll<TextAsset>().Select(module => (module.Name, module.Text)));
    }

    [Fact]
    public void The_key_is_random_reused_and_never_replaced_when_damaged()
    {
        source.Write("scripts/main.lua", "return 1");
        var first = Pack();
        // With the same key file and sources the bytes are equal. Once the file is gone a new key
        // is drawn, and the bundle differs.
        Assert.Equal(first, Pack());

        File.Delete(KeyFile);
        Assert.NotEqual(first, Pack());

        File.WriteAllText(KeyFile, "key=00");
        Assert.StartsWith("script.key:", Assert.Throws<ContentException>(Pack).Message);
        // The damaged file must survive, because a silently drawn new key would no longer fit
        // bundles that were packed with the old one.
        Assert.Equal("key=00", File.ReadAllText(KeyFile));
    }

    [Fact]
    public void Two_modules_with_one_cache_name_are_a_mistake()
    {
        // Both the separator in a/b and the underscore in a_b end up as a_b, so one module would
        // hide the other.
        source.Write("scripts/a/b.lua", "");
        source.Write("scripts/a_b.lua", "");

        Assert.Equal(
            "scripts/a_b.lua: scripts/a/b.lua is also packed as 'a_b'", Assert.Throws<ContentException>(Pack).Message);
    }

    private byte[] Pack()
    {
        Packer.Pack(source.Path, Packed.Path);
        return File.ReadAllBytes(BundleFile);
    }
}
