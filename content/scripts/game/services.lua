-- The platform's services. Each is the table of the module that its manager binds: the game calls the functions in
-- lower case, the platform answers through those in upper case.

local services = {}

local function bind(manager)
    -- The managers outlive a reload of the scripts, so the module is always run afresh.
    local service = manager:DoFile(manager.LuaClassName, true)
    if service.init then service:init() end
    return service
end

function services.start()
    services.lifeCycle = bind(VantorGameManager.Instance) -- game.LuaGameManager
    services.device = bind(NativeManager.Instance) -- game.LuaNativeManager
    services.account = bind(VantorSDKManager.Instance) -- game.LuaSDKManager
    services.pay = bind(PaySDKManager.Instance) -- game.pay.LuaPayManager
    services.share = bind(SharedSDKManager.Instance) -- game.share.LuaShareManager
    services.ads = bind(VantorAdsManager.Instance) -- game.ads.LuaAdsManager
end

return services
