namespace Quell.Client;

/// <summary>A channel's account service. It answers through the methods of <see cref="VantorSDKManager"/>.</summary>
public abstract class VantorSDKImpl
{
    /// <param name="go">The manager's scene object.</param>
    public abstract void InitSDK(SceneObject go);

    public abstract void ExitSDK();

    public abstract void Login(int platform);

    public abstract void Logout();

    public abstract void Pay(string orderInfo, string recharge, string roleInfo);

    public abstract void RoleCreate(VantorGameRoleInfo roleInfo);

    public abstract void RoleEnterGame(VantorGameRoleInfo roleInfo);

    public abstract void RoleUpgrade(VantorGameRoleInfo roleInfo);

    public abstract string GetPayOrderArgs();

    public abstract void CallCustomMethod(string method, object?[]? args);

    /// <summary>Called when the manager is destroyed.</summary>
    public abstract void OnDestroy();
}
