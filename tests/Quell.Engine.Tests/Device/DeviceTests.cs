/*
 * Checks stored preferences, the durable file writing beneath them and the opening of addresses.
 * Changes to preferences gather in memory and reach preferences.json when a frame ends, so the
 * tests use Step to force a save and Restart to read the values back as a new run would.
 */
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
        // The key holds a string, so asking for an integer yields the given default.
        Assert.Equal(7, Preferences.GetInt("name", 7));
        Assert.False(Preferences.Has("gone"));
    }

    [Fact]
    public void A_change_is_on_the_disk_at_the_end_of_its_frame()
    {
        var path = Persistent["preferences.json"];
        Preferences.SetFloat("volume", 0.25f);
        Preferences.SetInt("muted", 1);
        Assert.False(File.Exists(path));

        Step();
        var leftByAKill = File.ReadAllText(path);

        // A frame that changes nothing writes nothing.
        File.Delete(path);
        Preferences.SetInt("muted", 1);
        Step();
        Assert.False(File.Exists(path));

        Restart();
        // Put back only after Restart, so that a save made on the way out cannot stand in for the
        // one made at the end of the frame.
        File.WriteAllText(path, leftByAKill);
        Assert.Equal((0.25f, 1), (Preferences.GetFloat("volume"), Preferences.GetInt("muted")));
    }

    [Fact]
    public void A_write_that_fails_is_logged_once_and_made_good_by_the_next_change()
    {
        var path = Persistent["preferences.json"];
        // A directory under the partial file's name keeps that file from being created, so each
        // save fails.
        var obstacle = Directory.CreateDirectory(path + DurableFile.PartialSuffix);
        for (var i = 1; i <= 3; i++)
        {
            Preferences.SetInt("a", i);
            Step();
        }

        Assert.Single(TakeLogged("cannot be saved"));
        obstacle.Delete();
        // Removing the obstacle is not enough: this frame changes nothing and so does not try
        // again.
        Step();
        Assert.False(File.Exists(path));

        Preferences.SetInt("b", 1);
        Step();
        Restart();
        // The save caused by b also carries the last value of a, which had never reached the disk.
        Assert.Equal((3, 1), (Preferences.GetInt("a"), Preferences.GetInt("b")));
    }

    [Fact]
    public void A_write_that_breaks_off_leaves_the_old_file()
    {
        var path = Persistent.Write("data", "old");

        Assert.Throws<IOException>(() => DurableFile.Write(path, stream =>
        {
            stream.Write("ne"u8);
            // Flushing pushes the first bytes out, so the next check would notice if they went
            // into the real file.
            stream.Flush();
            Assert.Equal("old", File.ReadAllText(path));
            throw new IOException();
        }));

        // The partial file must be gone as well.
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
        Step();
        Assert.Equal(text, File.ReadAllText(Persistent["preferences.json.damaged"]));
        Restart();

        TakeLogged("damaged");
        Assert.Equal(2, Preferences.GetInt("a"));
        // The second start reads a good file and must leave the copy set aside earlier untouched.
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
