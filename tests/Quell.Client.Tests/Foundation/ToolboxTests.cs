/*
 * Covers the small helpers that scripts lean on: the shared singleton host, the settings,
 * component lookup, easing curves and the cipher. The tests are independent of each other, but
 * within a test the order matters, since the host, the configuration and the preferences are
 * shared state that each step changes.
 */
using System.Reflection;
using Quell.Client.Xxtea;

namespace Quell.Client.Tests;

public sealed class ToolboxTests : EngineFixture
{
    [Fact]
    public void Managers_share_one_lasting_host_that_is_not_made_again_until_a_script_allows_it()
    {
        var body = VantorSingleton.GetSingleTon<Body2D>()!;
        SceneLoader.Load(SceneLoader.Empty);
        Step();
        // Destroying another object that carries the same component must not count as the end of
        // the host.
        EngineObject.DestroyNow(new SceneObject("other", typeof(VantorSingleton)));
        Assert.Same(body, VantorSingleton.GetSingleTon<Body2D>());
        Assert.Same(body.Transform, VantorSingleton.GetSingleTon());

        EngineObject.DestroyNow(body.SceneObject);
        Assert.Null(VantorSingleton.GetSingleTon<Body2D>());
        // Asking after the host's destruction must not quietly create a new one.
        Assert.Empty(Stage.Roots);

        // Despite its name, setting this to true lets the host be looked up again. An object
        // already bearing the host's name is then adopted as it is, without being made persistent.
        VantorSingleton.IsDestroy = true;
        var authored = new SceneObject("_Singleton_");
        Assert.Same(authored, VantorSingleton.SingletonSceneObject);
        Assert.False(authored.Persistent);
    }

    [Fact]
    public void Settings_come_from_the_packed_resources_unless_something_overrides_them()
    {
        Assert.Null(GameConfig.localConfig);
        var settings = Repository.ReadText("content/resources/BuildSettings.json");
        this.Pack(
            ("resources/config.json", """{ "asset": "GameConfig", "resVersion": "5", "assetDomain": "" }"""),
            ("resources/BuildSettings.json", settings));

        Assert.Equal(("5", null), (GameConfig.localConfig!.resVersion, GameConfig.localConfig.assetDomain));
        Assert.Equal(("quillmoss5", "127.0.0.1"), (GameUtil.bundleKey, GameUtil.loginServer));
        Assert.True(GameUtil.IsPindlePlatform);

        // Set after the settings have been read, so the overrides must take effect without a
        // reload.
        Preferences.SetString("vantor_local_platform", "lark");
        Preferences.SetInt(GameUtil.localDebugKey, 2);
        GameConfig.SetRemoteConfig("", "5_100");
        Assert.Equal(("lark", false), (GameUtil.gamePlatform, GameUtil.isDebug));
        Assert.Equal(("0", "5_100"), (GameConfig.remoteConfig.subVersion, GameConfig.remoteConfig.resVersion));
    }

    [Fact]
    public void Components_are_found_added_once_and_removed_by_name()
    {
        var (parent, child) = (new SceneObject(), new SceneObject());
        child.Transform.SetParent(parent.Transform);

        var camera = (Camera)GameUtil.AddComponent(parent, "Engine.Camera")!;
        GameUtil.CullingMask(camera, 37, 0);

        // Each layer number sets one bit. Layer 37 wraps to 5, as a C# int shift uses the low five
        // bits, so layers 37 and 0 give 32 + 1.
        Assert.Equal(0b100001, camera.CullingMask);
        Assert.Same(camera, GameUtil.AddComponent(parent, typeof(Camera)));
        Assert.Same(camera, GameUtil.FindInParents(child, typeof(Camera)));
        // A malformed type name gives null instead of an exception from the type parser.
        Assert.Null(GameUtil.AddComponent(parent, "No[Such,Type"));
        GameUtil.RemoveComponent(parent, "Camera");
        Step();
        Assert.Null(GameUtil.FindInParents(child, typeof(Camera)));
    }

    [Fact]
    public void Curves_run_from_0_to_1_through_their_known_values()
    {
        // Reflection picks up a new one-parameter curve by itself. Such a method must take and
        // return float, or CreateDelegate throws.
        var curves = typeof(Ease).GetMethods(BindingFlags.Public | BindingFlags.Static)
            .Where(method => method.GetParameters().Length == 1)
            .Select(method => method.CreateDelegate<Func<float, float>>());
        foreach (var curve in curves)
        {
            Assert.Equal(0, curve(0), 0.001f);
            Assert.Equal(1, curve(1), 0.001f);
        }

        Assert.Equal(-0.0876975f, Ease.BackIn(0.5f), 1e-6f);
        Assert.Equal(0.9375f, Ease.CubeInOut(0.75f));
        Assert.Equal(1.0510f, Ease.Spring(0.5f), 1e-3f);
        Assert.Equal((0, 1), (Ease.Spring(-1), Ease.Spring(2)));
        // The third argument is the control point: a quarter of the start, half of (1, 1, 0) and a
        // quarter of (2, 0, 0) give (1, 0.5, 0).
        Assert.Equal(new Vector3(1, 0.5f, 0), Ease.BSplineCurve(default, new(2, 0, 0), new(1, 1, 0), 0.5f));

        // Twelve steps make 3 seconds. A 2-second loop is then half through its second run, giving
        // 15 between 20 and 10; an offset of 0.25 moves it to three quarters, 17.5. The 4-second
        // wave is at three quarters, its lowest point, 0.
        Step(12, 0.25);
        Assert.Equal((15, 17.5f, 0), (Ease.Loop(2, 20, 10), Ease.Loop(2, 10, 20, 0.25f), Ease.Wave(4, 0, 2)));
    }

    [Fact]
    public void The_cipher_gives_back_any_length_and_only_for_its_key()
    {
        byte[] key = [.. "lantern"u8];
        // A fixed result pins the format; a round trip alone would still pass if both directions
        // changed together.
        Assert.Equal("0igqciZE4nFeMQCffBrBNJc0NAk=", XXTEA.EncryptToBase64String([.. "Lantern Isles"u8], key));

        for (var length = 1; length < 70; length++)
        {
            byte[] plain = [.. Enumerable.Range(0, length).Select(i => (byte)(i * 37))];
            var secret = XXTEA.Encrypt(plain, key);
            Assert.Equal(plain, XXTEA.Decrypt(secret, key));
            Assert.Null(XXTEA.Decrypt(secret, [1]));
            // Without its first byte the secret is no longer a whole number of 32-bit words.
            Assert.Null(XXTEA.Decrypt(secret[1..], key));
        }
    }
}
