using Quell.Lua;

namespace Quell.Client;

public sealed partial class VantorSingleton
{
    /// <summary>The table of the host's component bound to that module, which is added on first use.</summary>
    [Script]
    public static LuaTable? GetLuaSingleton(string luaClassName)
    {
        if (SingletonSceneObject is not { } host)
            return null;

        var bound = host.GetComponents(typeof(LuaBehaviour)).Cast<LuaBehaviour>()
            .FirstOrDefault(behaviour => behaviour.LuaClassName == luaClassName);
        return bound is not null ? bound.GetLuaTable() : host.AddComponent<LuaBehaviour>().DoFile(luaClassName);
    }
}
