namespace Quell.Engine.Tests;

public sealed class DeviceTests : EngineFixture
{
    [Fact]
    public void Preferences_survive_a_restart_and_keep_their_kinds()
    {
        Preferences.SetInt("count", int.MinValue);
        Preferences.SetFloat("volume", 0.1f);
        Preferences.SetString("name", "灯\"屿");
        Preferences.SetString("gone", "soon");
        Preferences.Delete("gone");

        Restart();

        Assert.Equal(int.MinValue, Preferences.GetInt("count"));
        Assert.Equal(0.1f, Preferences.GetFloat("volume"));
        Assert.Equal("灯\"屿", Preferences.GetString("name"));
        Assert.Equal(7, Preferences.GetInt("name", 7));
        Assert.False(Preferences.Has("gone"));
    }

    [Fact]
    public void A_write_that_breaks_off_leaves_the_old_file()
    {
        var path = Persistent.Write("data", "old");

        Assert.Throws<IOException>(() => DurableFile.Write(path, stream =>
        {
            stream.Write("ne"u8);
            stream.Flush();
            Assert.Equal("old", File.ReadAllText(path));
            throw new IOException();
        }));

        Assert.Equal([path], Directory.GetFiles(Persistent.Path));
        Assert.Equal("old", File.ReadAllText(path));
    }

    [Theory]
    [InlineData("{\"a\": 1, \"b")]
    [InlineData("[1]")]
    [InlineData("{\"b\": 1e999}")]
    public void Damaged_preferences_are_kept_aside(string text)
    {
        Persistent.Write("preferences.json", text);

        Preferences.SetInt("a", 2);
        Restart();

        TakeLogged("damaged");
        Assert.Equal(2, Preferences.GetInt("a"));
        Assert.Equal(text, File.ReadAllText(Persistent["preferences.json.damaged"]));
    }

    [Fact]
    public void Only_real_addresses_are_opened()
    {
        foreach (var url in new[] { "/bin/sh", "file:///bin/sh", "--help", "https://example.org/a" })
            Application.OpenUrl(url);

        Assert.Equal([new Uri("https://example.org/a")], Device.Opened);
    }
}
