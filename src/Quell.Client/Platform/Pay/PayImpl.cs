/*
 * Separates PaySDKManager from the payment service; the methods return nothing, so an outcome has
 * to come back through the manager's callbacks.
 */
namespace Quell.Client;

/// <summary>What a platform supplies to <see cref="PaySDKManager"/>.</summary>
public abstract class PayImpl
{
    public abstract void InitSDK(string pellowAppID);

    public abstract void PayiOS(string productid);

    public abstract void PayCorlune(string orderInfo);

    public abstract void PayPellow(
        string appid, string partnerid, string prepayid, string noncestr, string timestamp, string packageValue,
        string sign);
}
