/*
 * Runs Lua scripts through the engine fixture, so that bundles, pools and utility classes are
 * exercised through the script binding and not from C#. The first test packs files, starts a
 * routine and steps the engine until the routine sets the global left or an error is logged. The
 * second is one block of Lua asserts, where a failing assert fails the test.
 */
namespace Quell.Client.Tests;

public sealed class FoundationScriptTests : ScriptFixture
{
    [Fact]
    public void A_script_loads_waits_pools_and_changes_level()
    {
        this.Pack(
            ("bundles/props.qpk/lamp.json", """{ "SpriteRenderer": {} }"""),
            ("bundles/props.qpk/sign.txt", "灯屿"),
            ("bundles/town.json", """{ "asset": "Scene", "children": { "Well": {} } }"""));

        // The reference count is read after three requests to the same bundle (the asynchronous
        // load, LoadAllAssets and Spawn) and after the recycle, which must not lower it from 3.
        Lua("""
            VantorSingleton.SingletonSceneObject.Transform:StartRoutine(function()
                coroutine.yield(BundleManager.Initialize())
                local loading = BundleManager.LoadAssetAsync("props.qpk", "lamp", Engine.SceneObject)
                coroutine.yield(loading)
                local lamp = loading:GetSceneObject()
                assert(loading.progress == 1 and GameUtil.GetComponent(lamp, "Engine.SpriteRenderer"))
                assert(BundleManager.LoadAllAssets("props.qpk", Engine.TextAsset)[1].Text == "灯屿")
                ObjectPool.Recycle(ObjectPool.Spawn("props.qpk", "lamp"))
                assert(BundleManager.GetLoadedBundle("props.qpk").m_ReferencedCount == 3)
                BundleManager.LoadLevel("town.qpk", "town", function()
                    left = BundleManager.GetLoadedBundle("props.qpk").m_ReferencedCount
                end)
            end)
            """);

        // A failed assert inside the routine leaves left unset, so a logged error must end the
        // wait too.
        StepUntil(() => Lua<bool>("return left ~= nil") || Logged.Any(entry => entry.Severity == Severity.Error));
        Assert.Equal(1, Lua<int>("return left"));
    }

    /// <summary>
    /// Strings must cross the binding as bytes: "\255" is not valid UTF-8, and a text conversion
    /// would turn it into U+FFFD, whose bytes are \239\191\189. The unequal hashes and the "//4="
    /// round trip of bytes 255 and 254 would reveal that.
    /// </summary>
    [Fact]
    public void A_script_uses_the_toolbox_with_its_own_kinds_of_values() => Lua("""
        assert(GameUtil.md5("") == "d41d8cd98f00b204e9800998ecf8427e")
        assert(GameUtil.Base64Decode(GameUtil.Base64Encode("灯")) == "灯" and not pcall(GameUtil.Base64Decode, "?"))
        assert(GameUtil.md5("\255") == "00594fd4f42ba43fc1ca0427a0576295")
        assert(GameUtil.md5("灯") == "7ccb13782a11837296a1789558c80a57")
        assert(GameUtil.Base64Encode("\255\254") == "//4=" and GameUtil.Base64Decode("//4=") == "\255\254")
        assert(GameUtil.StringToHash("\255") ~= GameUtil.StringToHash("\239\191\189"))
        assert(GameUtil.StringToHash("objectpool_empty") == -1898260100)
        assert(GameUtil.Instantiate(nil) == nil and GameUtil.CurrentPlatform == "Android")
        GameUtil.RegisterCommand("x", function() end, "does nothing")
        GameUtil.CallOSFunction("x")
        GameUtil.CallOSFunction("x", 1, "two")

        local _, isPacked = PathUtil.GetBundleFilePathEx("a.qpk")
        assert(isPacked == true)
        assert(FileUtil.WriteBytesFile("save/a", Xxtea.XXTEA.Encrypt("\0\255gold", "key")))
        assert(Xxtea.XXTEA.Decrypt(FileUtil.ReadBytesFile("save/a"), "key") == "\0\255gold")
        assert(not pcall(FileUtil.ReadBytesFile, "save/b"))
        assert(PathUtil.AddVersion2FileName("a.zip", 3) == "a_3.zip")
        """);
}
