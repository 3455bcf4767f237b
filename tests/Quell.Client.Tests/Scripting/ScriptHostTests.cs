/*
 * Checks how the script host starts, restarts, fails and runs scripts. The tests prepare or damage
 * the packed bundle first, so the class tells its fixture not to start by itself, and then they
 * call StartScripts or Init and step frames. What the host did is read back from the printed
 * lines, the progress reports, the log and isReady. StartScripts steps until isReady, so the tests
 * of a failed start call Init on the host directly.
 */
using Quell.Lua;

namespace Quell.Client.Tests;

public sealed class ScriptHostTests() : ScriptFixture(start: false)
{
    private static VantorLuaManager Host => VantorLuaManager.Instance!;

    [Fact]
    public void Starting_reports_progress_frame_by_frame_and_runs_main_from_the_enciphered_bundle()
    {
        this.Pack(
            ("scripts/main.lua", "print(VantorLuaManager.Instance.isReady, (require 'game.pay/Shop'))"),
            ("scripts/game/pay/Shop.lua", "return 'shop'"));
        Assert.Null(Host.DoFile("main"));

        List<(int Value, int Frame)> reports = [];
        var start = Time.FrameCount;
        StartScripts(value => reports.Add((value, Time.FrameCount - start)));

        // Reports 0, 2 and 5 share frame 0, then one comes a frame: step 1 gives 10 in frame 1,
        // and step 19 gives 100 in frame 19.
        Assert.Equal([(0, 0), (2, 0), .. Enumerable.Range(0, 20).Select(step => (5 + step * 5, step))], reports);
        Assert.Equal(["true\tshop"], Printed);
    }

    [Fact]
    public void Main_waits_for_the_end_of_registration_when_the_bundle_is_read_sooner()
    {
        this.Pack(("scripts/main.lua", "print 'main'"));

        // The pause gives the read of the bundle time to finish while the interface is still being registered.
        List<(int Value, int Printed)> reports = [];
        StartScripts(value =>
        {
            reports.Add((value, Printed.Count));
            if (value == 5)
                Thread.Sleep(300);
        });

        Assert.Equal(100, reports[^1].Value);
        // Nothing may be printed even at the report of 100, so main runs after the last report.
        Assert.All(reports, report => Assert.Equal(0, report.Printed));
        Assert.Equal(["main"], Printed);
    }

    [Fact]
    public void A_second_start_reads_a_patched_bundle_into_the_same_runtime_without_progress()
    {
        using var source = new TempFolder();
        using var patched = new TempFolder();
        source.Write("scripts/main.lua", "kept = 'first'");
        source.Write("scripts/late.lua", "return 'still there'");
        Tools.Packer.Pack(source.Path, Packed.Path);
        StartScripts();

        // The global kept lives in the runtime, so the new main can print 'first' only if the
        // restart reused that runtime.
        source.Write("scripts/main.lua", "print(kept, 'second')");
        Tools.Packer.Pack(source.Path, patched.Path);
        Directory.CreateDirectory($"{PathUtil.AssetLocalPath}/android");
        File.Copy($"{patched.Path}/android/lua.qpk", $"{PathUtil.AssetLocalPath}/android/lua.qpk");
        // With print as the progress callback, a report would show among the printed lines, as
        // would a second run of main caused by the second Init.
        Lua("for _ = 1, 2 do VantorLuaManager.Instance:Init(print) end");
        Assert.Equal("still there", Lua<string>("return (require 'late')"));
        StepUntil(() => Printed.Count > 0);
        Step(5);

        Assert.Equal(["first\tsecond"], Printed);
    }

    [Fact]
    public void A_bundle_that_does_not_decipher_leaves_the_host_not_ready()
    {
        this.Pack(("scripts/main.lua", "print 'ran'"));
        Packed.Write("android/lua.qpk", new byte[33]);

        Host.Init(null);
        StepUntil(() => Logged.Count > 0);
        Step(3);

        TakeLogged("lua.qpk cannot be loaded");
        Assert.False(Host.isReady);
    }

    [Fact]
    public void A_start_that_fails_in_registration_drops_the_bundle_read_beside_it()
    {
        Packed.Write("android/lua.qpk", new byte[33]);

        // The start ends at its first report, while the damaged bundle is still being read.
        Host.Init(value => throw new InvalidOperationException($"No screen for {value}."));
        // The frames and pauses give the read of the bundle time to end, so an error from it would
        // be in the log by the check below.
        for (var frame = 0; frame < 20; frame++)
        {
            Step();
            Thread.Sleep(10);
        }

        TakeLogged("No screen for 0.");
        Assert.Empty(Logged);
        Assert.False(Host.isReady);
    }

    [Fact]
    public void The_frame_function_is_called_again_after_an_error_and_dropped_with_the_host()
    {
        StartScripts();
        var host = Host;
        // The function prints its argument count, 0, before it fails, so two frames give two lines
        // and two tracebacks.
        Lua("VantorLuaManager.Instance.updateFn = function(...) print(select('#', ...)) assert(#arg == 0) end");
        Step(2);
        Assert.Equal(["0", "0"], Printed);
        Assert.Equal(2, TakeLogged("stack traceback").Count);

        EngineObject.DestroyNow(host.SceneObject);
        Assert.Equal((false, null), (host.isReady, host.updateFn));
    }

    [Fact]
    public void A_syntax_error_is_raised_and_an_error_while_running_is_logged()
    {
        StartScripts();

        Assert.Null(Host.DoString(""));
        // A syntax error reaches the caller, while an error at run time gives null and a log entry
        // under the chunk name "string".
        Assert.Throws<LuaException>(() => Host.DoString("return )"));
        Assert.Null(Host.DoString("error 'late'"));
        TakeLogged("string:1: late");
        Assert.Equal(3.0, Lua<double>("return VantorLuaManager.Instance:GetLuaFunction('math.max')(2, 3)"));
        // The name is followed dot by dot. As math.pi is a number, nothing can be found below it,
        // and the result is null.
        Assert.Null(Host.GetLuaFunction("math.pi.digits"));
    }
}
