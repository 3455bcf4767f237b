-- The device. Bound by NativeManager.

local Device = {}

---@return "wifi"|"mobile"|"offline"
function Device:network()
    if self.this:isWifi() then return "wifi" end
    return Engine.Application.Reachability == Engine.Reachability.None and "offline" or "mobile"
end

function Device:id()
    return self.this:GetUniqueIdentifier()
end

return Device
