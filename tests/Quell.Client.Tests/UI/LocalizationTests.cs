/*
 * Tests text lookup by key and what a change of language does to texts on screen. The constructor
 * packs the settings and two prefabs before it starts the scripts, then registers a Lua function
 * that looks a key up in the table of the selected language, 0 for Chinese and 1 for English.
 */
namespace Quell.Client.Tests;

public sealed class LocalizationTests : ScriptFixture
{
    public LocalizationTests() : base(start: false)
    {
        this.Pack(
            ("resources/Localization.json", """{ "asset": "Localization", "selectedLanguage": 1 }"""),
            ("resources/sign.json", """{ "TextMesh": {}, "LocalizedTextMesh": { "key": "1" } }"""),
            ("resources/label.json", """
                { "Text": { "Content": "你好" }, "LocalizedUIText": { "key": "1", "cnText": "你好" } }
                """));
        StartScripts();
        Lua("""
            local texts = { [0] = { "你好" }, { "Hello", "{0} has {1}", "\n", 42 } }
            LocalizationImporter.RegisterLuaFunction(function(key)
                return texts[Localization.Instance.SelectedLanguage][key]
            end)
            """);
    }

    /// <summary>
    /// Keys are strings of digits that reach the Lua function as numbers, so "title" raises an
    /// error. A missing text, or one of only a line break, gives the key in brackets, and so does
    /// each key once the function is unregistered.
    /// </summary>
    [Fact]
    public void Keys_give_the_scripts_texts_or_themselves_in_brackets()
    {
        Lua("""
            assert(Localization.Get("1") == "Hello" and Localization.Get("4") == "42")
            assert(Localization.GetFormat("2", "Mei", 3) == "Mei has 3")
            assert(Localization.GetFormat("2") == "{0} has {1}")
            assert(Localization.Get("3") == "[3]" and not Localization.KeyExist("3"))
            assert(Localization.Get("9") == "[9]")
            assert(not pcall(Localization.Get, "title"))
            LocalizationImporter.OnDestroy()
            assert(Localization.Get("1") == "[1]")
            """);
    }

    [Fact]
    public void A_change_of_language_reaches_listeners_and_world_texts_but_a_label_is_localised_once()
    {
        var sign = EngineObject.Instantiate(PackedResources.Load<SceneObject>("sign")!).GetComponent<TextMesh>()!;
        var label = EngineObject.Instantiate(PackedResources.Load<SceneObject>("label")!).GetComponent<Text>()!;
        Assert.Equal(("Hello", "Hello"), (sign.Content, label.Content));

        // The language is set to 0 twice and the listener prints both times, so setting the same
        // value raises the event again.
        Lua("""
            local function listener() print(Localization.Get("1")) end
            Localization.Instance.Localize:AddListener(listener)
            Localization.Instance.SelectedLanguage = 0
            Localization.Instance.SelectedLanguage = 0
            Localization.Instance.Localize:RemoveListener(listener)
            """);
        Assert.Equal(("你好", "Hello"), (sign.Content, label.Content));

        // Without its component the sign keeps the old text. Nothing more is printed either, as
        // the listener has been removed.
        EngineObject.DestroyNow(sign.GetComponent<LocalizedTextMesh>());
        Localization.Instance.SelectedLanguage = 1;
        Assert.Equal("你好", sign.Content);
        Assert.Equal(["你好", "你好"], Printed);
    }
}
