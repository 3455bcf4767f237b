/*
 * Times the decoding of protobuf messages of about 1 MiB that unfold into very many Lua tables,
 * and measures the memory they take. Run registers the sample's protocol, which Lantern compiles
 * with protoc, and defines a Lua function that decodes and measures; Decode calls it and fetches
 * the figures from Lua globals. The reply with empty chat messages is held to limits, while the
 * other shapes go through Shape, which reports their time and memory. One Lua runtime serves them
 * all, in order.
 */
using System.Diagnostics;
using Quell.Client;
using Quell.Lua;

namespace Quell.Benchmarks;

/// <summary>
/// Messages that cost a hostile server little to send and the client much to decode: the first decoding of each, as
/// a player meets it, and the Lua memory that its tables hold.
/// </summary>
internal sealed class DecodeBenchmark : IBenchmark
{
    public void Run(Report report)
    {
        using var lua = new LuaRuntime(new ScriptPolicy());
        lua.PreloadStandardModules();
        lua.Globals.Set("set", Lantern.DescriptorSet());
        // The decode function leaves its figures in the globals kb and nanoseconds. It collects
        // twice beforehand, because objects with finalizers are only freed by a later cycle. It
        // does not collect afterwards, so kb also holds what garbage the decoding has left.
        lua.DoString("""
            protobuf = require "protobuf.c"
            registered, why = protobuf.register(set)
            function decode(type, bytes)
                collectgarbage()
                collectgarbage()
                local before = collectgarbage("count")
                local start = os.clock()
                local message, problem = protobuf.decode(type, bytes)
                local seconds = os.clock() - start
                kb = collectgarbage("count") - before
                nanoseconds, problem = seconds * 1e9, problem or false
            end
            """);
        // Nothing below can be decoded without the registered types, so any result but a boolean
        // ends the benchmark with the reason that register gave.
        if (lua.Globals.TypeOf("registered") != LuaType.Boolean)
            throw new InvalidOperationException($"lantern.proto does not register: {lua.Globals.Get<string>("why")}");

        // Each message is two bytes, a tag and a length of 0, so 524,288 of them make 1,048,576
        // bytes. This must stay the first call of Decode, or the time would no longer be that of a
        // first decoding.
        var (reply, replyKb, refused) = Decode(lua, "lantern.LoginReply", ("\"\0"u8).Repeat(524288));
        report.AtMost("a 1 MiB LoginReply of 524,288 empty ChatMessages: the first decoding",
            refused is null ? reply / 1e6 : double.PositiveInfinity, 100, " ms", refused ?? "1.1 s before");
        report.AtMost("the Lua memory of its tables", replyKb / 1024, 64, " MB", "133 MB before");

        // What LuaJIT itself takes to build as many empty tables with a metatable in a list, as a floor.
        lua.DoString("""
            collectgarbage()
            collectgarbage()
            local start, list, shows = os.clock(), {}, { __index = {} }
            for i = 1, 524288 do list[i] = setmetatable({}, shows) end
            nanoseconds = (os.clock() - start) * 1e9
            """);
        report.Note("the same tables made by a Lua loop", lua.Globals.Get<double>("nanoseconds") / 1e6, " ms");

        // Other shapes of the same size, each at most what one payload may hold.
        Shape(report, lua, "1 MiB of chat messages that each hold an empty voice message",
            "lantern.LoginReply", ("\"\u0002\"\0"u8).Repeat(262144));
        Shape(report, lua, "1 MiB of a single field sent again and again", "lantern.LoginReply",
            ("*\0"u8).Repeat(524288));
        // Five bytes each, so 209,715 of them make 1,048,575 bytes, one short of 1 MiB.
        Shape(report, lua, "1 MiB of one-byte chat texts", "lantern.LoginReply", ("\"\u0003\u001a\u0001x"u8)
            .Repeat(209715));
    }

    private static void Shape(Report report, LuaRuntime lua, string what, string type, byte[] bytes)
    {
        var (nanoseconds, kb, problem) = Decode(lua, type, bytes);
        report.Time(what, nanoseconds, problem ?? $"{kb / 1024:0.#} MB of tables");
    }

    private static (double Nanoseconds, double Kb, string? Problem) Decode(LuaRuntime lua, string type, byte[] bytes)
    {
        // The next call overwrites the globals, so they are read right after this one.
        lua.GetFunction("decode")!.Call(type, bytes);
        var problem = lua.Globals.TypeOf("problem") == LuaType.String ? lua.Globals.Get<string>("problem") : null;
        return (lua.Globals.Get<double>("nanoseconds"), lua.Globals.Get<double>("kb"), problem);
    }
}

/// <summary>The sample's protocol, compiled as the packer compiles it.</summary>
internal static class Lantern
{
    /// <summary>
    /// Needs protoc on the search path. The result goes through a temporary file, which is deleted
    /// even if protoc cannot be started.
    /// </summary>
    public static byte[] DescriptorSet()
    {
        var set = Path.GetTempFileName();
        try
        {
            // The imports are included so that the set can be registered on its own.
            using var protoc = Process.Start(new ProcessStartInfo("protoc",
                ["--include_imports", $"--descriptor_set_out={set}", "./lantern.proto"])
            {
                WorkingDirectory = Repository.PathOf("content/bundles/protocol.qpk"),
            })!;
            protoc.WaitForExit();
            return File.ReadAllBytes(set);
        }
        finally
        {
            File.Delete(set);
        }
    }

    public static byte[] Repeat(this ReadOnlySpan<byte> pattern, int times)
    {
        var bytes = new byte[pattern.Length * times];
        for (var i = 0; i < times; i++)
            pattern.CopyTo(bytes.AsSpan(i * pattern.Length));
        return bytes;
    }
}
