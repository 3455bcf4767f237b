/*
 * Forwards payment requests to a plug-in object that is created once, together with this instance.
 * If creation fails, the field stays null and the calls do nothing; store purchases are ignored in
 * either case.
 */
namespace Quell.Client;

/// <summary>Payment through the Android plug-in.</summary>
public sealed class AndroidPayImpl : PayImpl
{
    private readonly IPluginObject? plugin = PlatformManager.TryObtain(bridge => bridge.Create(Plugins.PayClass));

    public override void InitSDK(string pellowAppID) => plugin?.Call("initSDK", pellowAppID);

    public override void PayiOS(string productid)
    {
    }

    public override void PayCorlune(string orderInfo) => plugin?.Call("payCorlune", orderInfo);

    public override void PayPellow(
        string appid, string partnerid, string prepayid, string noncestr, string timestamp, string packageValue,
        string sign) =>
        plugin?.Call("payPellow", appid, partnerid, prepayid, noncestr, timestamp, packageValue, sign);
}
