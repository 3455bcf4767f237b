namespace Quell.Lua;

/// <summary>The script module "protobuf.c": protocol buffers as plain tables. See docs/wire-formats.md.</summary>
internal sealed class ProtobufModule
{
    private readonly ProtoSchema schema = new();
    private readonly ProtoDecoder decoder = new();

    // Decodes under way. The collector runs finalizers while a decode makes tables, and one of them may decode too.
    private int decoding;

    public static void Fill(LuaTable table)
    {
        var module = new ProtobufModule();
        table.SetFunction("register", call => Guard(call, "register", module.Register));
        table.SetFunction("encode", call => Guard(call, "encode", module.Encode));
        table.SetFunction("decode", call => Guard(call, "decode", module.Decode));
    }

    /// <summary>Raises the script's own mistakes as errors.</summary>
    private static void Guard(LuaCall call, string name, LuaCallback body)
    {
        try
        {
            body(call);
        }
        catch (ProtoException error)
        {
            throw new LuaException($"protobuf.{name}: {error.Message}");
        }
    }

    /// <summary>Bad bytes come from outside, so they are answered and not raised.</summary>
    private static void Refuse(LuaCall call, ProtoException problem)
    {
        call.Stack.PushNil();
        call.Return(problem.Message);
    }

    private void Register(LuaCall call)
    {
        try
        {
            // The decode under way holds the types it reads, and their lists are where it left them.
            if (decoding > 0)
                throw new ProtoException("not while a message is decoded");
            schema.Register(call.Get<byte[]>(1));
            call.Return(true);
        }
        catch (ProtoException error)
        {
            Refuse(call, error);
        }
    }

    private void Encode(LuaCall call)
    {
        var type = schema.FindType(call.Get<string>(1));
        if (call.TypeOf(2) != LuaType.Table)
            throw new ProtoException($"{type.Name}: table expected, got {call.Stack.Describe(2)}");
        call.Stack.PushBytes(ProtoWriter.Write(ProtoFromTable.Read(call.Stack, 2, type)).Span);
    }

    private unsafe void Decode(LuaCall call)
    {
        var type = schema.FindType(call.Get<string>(1));
        var decoder = decoding == 0 ? this.decoder : new ProtoDecoder();
        decoding++;
        try
        {
            // A string is read where it lies, and stays there while it is an argument of the call.
            if (call.TypeOf(2) == LuaType.String)
            {
                nuint length;
                var bytes = Native.lua_tolstring(call.Stack.State, 2, &length);
                decoder.Push(call.Stack, type, new ReadOnlySpan<byte>(bytes, checked((int)length)));
            }
            else
                decoder.Push(call.Stack, type, call.Get<byte[]>(2));
        }
        catch (ProtoException error)
        {
            Refuse(call, error);
        }
        finally
        {
            decoding--;
        }
    }
}
