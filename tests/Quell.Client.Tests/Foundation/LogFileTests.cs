/*
 * Checks the log file's content, order and life cycle, through the static LoggerHelper and, in one
 * test, through a LogWriter of its own. Lines are written in the background, so Entries releases
 * the logger before it reads, while Lines reads a file that may still be open. A test that logs
 * through LoggerHelper after Entries would therefore find the log closed.
 */
using System.Text.RegularExpressions;
using Quell.Client.VantorLib.Log;

namespace Quell.Client.Tests;

public sealed class LogFileTests : EngineFixture
{
    /// <summary>
    /// Fails unless exactly one file matches, so each read also checks that no second log file was
    /// made.
    /// </summary>
    private string LogFile => Assert.Single(Directory.GetFiles(Persistent["log"], "log_????????.txt"));

    [Fact]
    public void Lines_carry_a_time_stamp_and_their_level()
    {
        LoggerHelper.Debug("one", false);
        LoggerHelper.Info(2, false);
        LoggerHelper.Warning("三", true);
        LoggerHelper.Error("four", false);
        LoggerHelper.Critical("five", true);
        LoggerHelper.Except(new IOException("outer", new FormatException("inner")), "six");
        LoggerHelper.Debug("seven", true);

        const string Caller = nameof(Lines_carry_a_time_stamp_and_their_level);
        // The flag adds a caller to the warning but a whole stack to the critical and debug
        // entries, below the message for one and above it for the other. Only Debug calls are
        // numbered, so "seven" has index 2 despite five other entries in between.
        Assert.Collection(
            Entries(),
            entry => Assert.Equal("[DEBUG]: one Index = 1\n", entry),
            entry => Assert.Equal("[INFO]: 2\n", entry),
            entry => Assert.Equal($"[WARNING]: LogFileTests.{Caller}(): 三\n", entry),
            entry => Assert.Equal("[ERROR]: four\n\n", entry),
            entry => Assert.Matches($@"^\[CRITICAL\]: five\n.*{Caller}", entry),
            entry => Assert.StartsWith("[EXCEPT]: six\nSystem.IO.IOException: outer", entry),
            entry => Assert.Matches($@"(?s)^\[DEBUG\]: +at [^\n]*{Caller}.*[^\n]\nseven Index = 2\n$", entry));
    }

    /// <summary>
    /// "filtered" leaves the index alone, "off" takes 1 unseen, and "seen" therefore gets 2.
    /// </summary>
    [Fact]
    public void Only_the_switch_for_the_whole_log_lets_the_debug_index_advance_unseen()
    {
        LoggerHelper.DebugFilterStr = "x";
        LoggerHelper.Debug("filtered", false);
        LoggerHelper.DebugFilterStr = "";
        LoggerHelper.logEnabled = false;
        LoggerHelper.Debug("off", false);
        LoggerHelper.logEnabled = true;
        LoggerHelper.CurrentLogLevels = LogLevel.DEBUG;
        LoggerHelper.Error("masked", false);
        LoggerHelper.Debug("seen", false);

        Assert.Equal(["[DEBUG]: seen Index = 2\n"], Entries());
    }

    [Fact]
    public void Every_line_reaches_the_file_in_order_by_quitting_or_releasing()
    {
        for (var i = 0; i < 10_000; i++)
        {
            if (i == 5000)
            {
                // No release comes first, so quitting itself must flush the 5000 lines; the rest
                // must then be appended to the same file.
                Restart();
                Assert.Equal(5000, File.ReadAllLines(LogFile).Length);
            }

            LoggerHelper.Info(i, false);
        }

        Assert.Equal(Enumerable.Range(0, 10_000).Select(i => $"[INFO]: {i}\n"), Entries());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Lines_are_written_by_their_thread_or_else_by_the_release_that_comes_first(bool quits)
    {
        // The threads are held back, so that the test decides which of them runs first.
        List<ThreadStart> threads = [];
        // Thread bodies are collected here instead of started; RunThreads runs them on the test's
        // own thread.
        var writer = new LogWriter(threads.Add);
        void RunThreads()
        {
            threads.ForEach(thread => thread());
            threads.Clear();
        }

        writer.WriteLog("one", LogLevel.INFO, writeEditorLog: false);
        writer.WriteLog("two", LogLevel.INFO, writeEditorLog: false);
        RunThreads();
        Assert.Equal(["one", "two"], Lines());

        // The list was cleared, so only a newly requested thread can run now. A writer that relied
        // on its first thread would lose "three".
        writer.WriteLog("three", LogLevel.INFO, writeEditorLog: false);
        RunThreads();
        Assert.Equal(["one", "two", "three"], Lines());

        writer.WriteLog("four", LogLevel.INFO, writeEditorLog: false);
        if (quits)
            Restart();
        else
            writer.Release();
        // The thread asked for by "four" runs after the release has written that line, and must
        // neither repeat it nor fail.
        RunThreads();
        Assert.Equal(["one", "two", "three", "four"], Lines());
    }

    [Fact]
    public void A_line_after_the_release_is_an_error_in_the_engine_log()
    {
        LoggerHelper.Release();
        LoggerHelper.Info("late", false);

        // Entries releases a second time, which must be harmless, and needs the file to exist
        // although no line was written.
        Assert.Empty(Entries());
        TakeLogged("closed");
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_reported_once()
    {
        // A plain file named log keeps the folder of that name from being created.
        Persistent.Write("log", "a file in the folder's place");

        LoggerHelper.Info("a", false);
        LoggerHelper.Info("b", false);

        Assert.Single(TakeLogged(), entry => entry.Severity == Severity.Error);
    }

    private string[] Lines()
    {
        // Shared, as the writer may still hold the file open.
        using var file = new FileStream(LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(file).ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>
    /// Splits at the time stamps and not at line ends, so an entry with a stack stays in one piece.
    /// The piece before the first stamp is dropped.
    /// </summary>
    private string[] Entries()
    {
        LoggerHelper.Release();
        return Regex.Split(File.ReadAllText(LogFile), @"\d{4}-\d\d-\d\d \d\d:\d\d:\d\d,\d{3} ")[1..];
    }
}
