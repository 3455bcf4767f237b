namespace Quell.Client.Tests;

/// <summary>The script host with the six service modules, each of which prints the calls it gets.</summary>
public abstract class PlatformFixture : ScriptFixture
{
    private const string Echo = """
        local events = { Start = 1, Update = 1, FixedUpdate = 1, LateUpdate = 1, OnEnable = 1, OnDisable = 1 }
        return setmetatable({}, { __index = function(_, name)
            if events[name] then return nil end
            return function(self, ...)
                local words = {}
                for i = 1, select("#", ...) do words[i] = tostring((select(i, ...))) end
                print(name .. "(" .. table.concat(words, ", ") .. ")")
            end
        end })
        """;

    protected PlatformFixture()
    {
        string[] modules =
        [
            "game.LuaSDKManager", "game.pay.LuaPayManager", "game.share.LuaShareManager",
            "game.ads.LuaAdsManager", "game.LuaNativeManager", "game.LuaGameManager",
        ];
        foreach (var module in modules)
            AddModule(module, Echo);
    }
}
