using System.Text;
using static Quell.Lua.Native;

namespace Quell.Lua.Tests;

/// <summary>A Lua state with LuaJIT's libraries as they come: the measure of what the runtime withholds.</summary>
internal static unsafe class BareLua
{
    /// <summary>Runs a chunk and gives the string it returns.</summary>
    public static string Run(string code)
    {
        var state = luaL_newstate();
        try
        {
            luaL_openlibs(state);
            var bytes = Encoding.UTF8.GetBytes(code);
            fixed (byte* start = bytes, name = "=bare\0"u8)
            {
                var status = luaL_loadbuffer(state, start, (nuint)bytes.Length, name);
                if (status == 0)
                    status = lua_pcall(state, 0, 1, 0);
                nuint length;
                var result = Encoding.UTF8.GetString(lua_tolstring(state, -1, &length), (int)length);
                Assert.True(status == 0, result);
                return result;
            }
        }
        finally
        {
            lua_close(state);
        }
    }
}
