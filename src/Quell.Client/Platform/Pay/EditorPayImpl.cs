/*
 * Accepts the calls of PayImpl and drops them, so a caller needs no special case, but no result
 * callback follows from here.
 */
namespace Quell.Client;

/// <summary>Payment that does nothing.</summary>
public sealed class EditorPayImpl : PayImpl
{
    public override void InitSDK(string pellowAppID)
    {
    }

    public override void PayiOS(string productid)
    {
    }

    public override void PayCorlune(string orderInfo)
    {
    }

    public override void PayPellow(
        string appid, string partnerid, string prepayid, string noncestr, string timestamp, string packageValue,
        string sign)
    {
    }
}
