/*
 * Plants a symbolic link at each path the client writes to, triggers that write, and checks that
 * the link's target is untouched and a real file or folder took the link's place. The paths and
 * their triggers share one dictionary, whose keys are the test cases.
 */
using Quell.Client.VantorLib.Log;

namespace Quell.Client.Tests;

/// <summary>Links that another program planted in the data folder, where the client writes its own files.</summary>
public sealed class LinkTests : EngineFixture
{
    private static readonly Dictionary<string, Action<TempFolder>> Writes = new()
    {
        ["crashes.log"] = _ => CrashReporter.Report("an error"),
        ["log"] = _ => WriteLog(),
        [$"log/log_{DateTime.Now:yyyyMMdd}.txt"] = _ => WriteLog(),
        ["preferences.json.damaged"] = data =>
        {
            // The damaged text must be there before the read, since reading it is what produces
            // the .damaged file.
            data.Write("preferences.json", "{ damaged");
            _ = Preferences.Has("any");
        },
    };

    public static TheoryData<string> Places => [.. Writes.Keys];

    [Theory]
    [MemberData(nameof(Places))]
    public void A_file_is_written_in_its_own_place_and_not_through_a_link_planted_there(string place)
    {
        using var outside = new TempFolder();
        var kept = outside.Write("kept", "not ours to write");
        Directory.CreateDirectory(Path.GetDirectoryName(Persistent[place])!);
        // The log place is a folder, so its link must lead to a folder; the others lead to a file.
        File.CreateSymbolicLink(Persistent[place], place == "log" ? outside.Path : kept);

        Writes[place](Persistent);
        TakeLogged();

        Assert.Equal([kept], Directory.GetFiles(outside.Path, "*", SearchOption.AllDirectories));
        Assert.Equal("not ours to write", File.ReadAllText(kept));
        Assert.Null(new FileInfo(Persistent[place]).LinkTarget);
        // LinkTarget is also null for a missing path, so existence needs its own check.
        Assert.True(Path.Exists(Persistent[place]), "The file was not written.");
    }

    private static void WriteLog()
    {
        LoggerHelper.Info("a line", false);
        LoggerHelper.Release();
    }
}
