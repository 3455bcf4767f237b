/*
 * Fulfils the VantorSDKImpl contract with empty methods: nothing is passed on and nothing is
 * reported back to VantorSDKManager, so a login or payment started here produces no answer.
 */
namespace Quell.Client;

/// <summary>An account service that does nothing.</summary>
public sealed class EditorSDKImpl : VantorSDKImpl
{
    public override void InitSDK(SceneObject go)
    {
    }

    public override void ExitSDK()
    {
    }

    public override void Login(int platform)
    {
    }

    public override void Logout()
    {
    }

    public override void Pay(string orderInfo, string recharge, string roleInfo)
    {
    }

    public override void RoleCreate(VantorGameRoleInfo roleInfo)
    {
    }

    public override void RoleEnterGame(VantorGameRoleInfo roleInfo)
    {
    }

    public override void RoleUpgrade(VantorGameRoleInfo roleInfo)
    {
    }

    /// <summary>
    /// Empty rather than null, so a caller can use the result as text without a check.
    /// </summary>
    public override string GetPayOrderArgs() => "";

    public override void CallCustomMethod(string method, object?[]? args)
    {
    }

    public override void OnDestroy()
    {
    }
}
