namespace Quell.Client;

/// <summary>The door to a channel's account service, whose answers go to the module "game.LuaSDKManager".</summary>
public sealed class VantorSDKManager : LuaBehaviourBase
{
    // This build has no account service; a port makes its own in OnWake.
    private VantorSDKImpl? sdkImpl = null;

    [Script]
    public static VantorSDKManager? Instance => VantorSingleton.GetSingleTon<VantorSDKManager>();

    [Script]
    public void InitSDK()
    {
        sdkImpl?.InitSDK(SceneObject);
        CallMethod(nameof(InitSDK));
    }

    [Script]
    public void ExitSDK() => sdkImpl?.ExitSDK();

    [Script]
    public void Login() => Login(0);

    [Script]
    public void Login(int platform) => sdkImpl?.Login(platform);

    [Script]
    public void Logout() => sdkImpl?.Logout();

    [Script]
    public void Pay(string orderInfo, string recharge, string roleInfo) => sdkImpl?.Pay(orderInfo, recharge, roleInfo);

    [Script]
    public void RoleCreate(VantorGameRoleInfo roleInfo) => sdkImpl?.RoleCreate(roleInfo);

    [Script]
    public void RoleEnterGame(VantorGameRoleInfo roleInfo) => sdkImpl?.RoleEnterGame(roleInfo);

    [Script]
    public void RoleUpgrade(VantorGameRoleInfo roleInfo) => sdkImpl?.RoleUpgrade(roleInfo);

    [Script]
    public string GetPayOrderArgs() => sdkImpl?.GetPayOrderArgs() ?? "";

    [Script]
    public void CallCustomMethod(string method, object?[]? args) => sdkImpl?.CallCustomMethod(method, args);

    [Script, NamedCall]
    public void InitSucc() => CallMethod(nameof(InitSucc));

    [Script, NamedCall]
    public void InitFailed() => CallMethod(nameof(InitFailed));

    [Script]
    public void LoginSucc(int platform, string sid) => CallMethod(nameof(LoginSucc), platform, sid);

    [Script]
    public void LoginSucc(int platform, string uid, string token) =>
        CallMethod(nameof(LoginSucc), new object?[] { platform, uid, token });

    /// <summary>The module gets the channel last, so that account and token always come second and third.</summary>
    [Script]
    public void LoginSucc(int platform, string channel, string openid, string token) =>
        CallMethod(nameof(LoginSucc), new object?[] { platform, openid, token, channel });

    [Script, NamedCall]
    public void LoginFailed(string? msg) => CallMethod(nameof(LoginFailed), msg);

    [Script, NamedCall]
    public void LogoutSucc() => CallMethod(nameof(LogoutSucc));

    [Script, NamedCall]
    public void LogoutFailed(string? msg) => CallMethod(nameof(LogoutFailed), msg);

    /// <summary>Calls the module's function of that name.</summary>
    [Script, NamedCall]
    public void CallLuaFunction(string func) => CallMethod(func);

    /// <summary>Calls the module's function of that name with the values.</summary>
    [Script]
    public void CallLuaFunctionByParams(string func, object?[]? args) => CallMethod(func, args);

    [Script, NamedCall]
    public void toastMessage(string msg) => UI.Dialog.Alert(msg);

    protected override void OnWake()
    {
        m_LuaClassName = "game.LuaSDKManager";
        base.OnWake();
    }

    protected override void OnDestroy()
    {
        sdkImpl?.OnDestroy();
        base.OnDestroy();
    }
}
