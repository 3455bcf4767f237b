/*
 * Takes payment requests from scripts, passes them to a PayImpl and forwards the callbacks to the
 * script module. OnWake binds the module and then creates the AndroidPayImpl; until then requests
 * are dropped. JSON orders go through Decode and then Read, so a malformed or incomplete order
 * stops before a payment starts.
 */
using System.Text.Json;

namespace Quell.Client;

/// <summary>Starts payments and hands their results to the module "game.pay.LuaPayManager".</summary>
public sealed class PaySDKManager : LuaBehaviourBase
{
    private PayImpl? paySDKUtils;

    [Script]
    public static PaySDKManager? Instance => VantorSingleton.GetSingleTon<PaySDKManager>();

    [Script]
    public void InitSDK(string pellowAppID) => paySDKUtils?.InitSDK(pellowAppID);

    /// <summary>Passes the order text to the service unchanged.</summary>
    [Script]
    public void PayCorlune(string orderInfo) => paySDKUtils?.PayCorlune(orderInfo);

    /// <summary>Pays the game server's JSON order, and gives the module's "SetOrderID" its id.</summary>
    [Script]
    public void PayPellow(string orderInfo)
    {
        if (paySDKUtils is null)
            return;
        if (Decode(orderInfo) is not { } order)
        {
            VantorDebug.Log("调起Pellow支付失败：" + orderInfo);
            return;
        }

        // A missing field throws here or while the arguments below are built, before the payment
        // call itself is made.
        var orderId = Read(order, "game_order_id");
        paySDKUtils.PayPellow(
            Read(order, "appid"), Read(order, "partnerid"), Read(order, "prepayid"), Read(order, "noncestr"),
            Read(order, "timestamp"), Read(order, "package"), Read(order, "sign"));
        CallDirectly("SetOrderID", orderId);
    }

    /// <summary>Gives the module's "SetiOSOrderAndProduct" the ids of the JSON order, and pays in the store.</summary>
    [Script]
    public void PayiOS(string orderInfo)
    {
        if (paySDKUtils is null || Decode(orderInfo) is not { } order)
            return;

        var (orderId, productId) = (Read(order, "order_id"), Read(order, "product_id"));
        // The module gets the ids before the payment starts, so it already has them when a result
        // arrives.
        CallMethod("SetiOSOrderAndProduct", orderId, productId);
        paySDKUtils.PayiOS(productId);
    }

    protected override void OnWake()
    {
        // The base class loads the module named here, so the name must be set first. paySDKUtils
        // is still null while the module's Start runs.
        m_LuaClassName = "game.pay.LuaPayManager";
        base.OnWake();
        paySDKUtils = new AndroidPayImpl();
    }

    /// <summary>
    /// Gives null for text that is not JSON. Valid JSON of another kind, such as [], passes and is
    /// rejected by Read.
    /// </summary>
    private static JsonElement? Decode(string? text)
    {
        try
        {
            return JsonElement.Parse(text ?? "");
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// A string gives its content and a number its digits, so "12" and 12 both read as 12; a JSON
    /// null counts as missing.
    /// </summary>
    private static string Read(JsonElement order, string key) =>
        order.ValueKind == JsonValueKind.Object && order.TryGetProperty(key, out var value)
        && value.ValueKind != JsonValueKind.Null
            ? value.ToString()
            : throw new KeyNotFoundException($"The order has no \"{key}\".");

    [NamedCall]
    private void CorlunePayCallback(string? data)
    {
        if (data is not null)
            CallDirectly(nameof(CorlunePayCallback), data);
    }

    [NamedCall]
    private void CorlunePayFailCallback(string? msg) => CallDirectly(nameof(CorlunePayFailCallback), msg);

    [NamedCall]
    private void PellowPayCallback(string? data) => CallDirectly(nameof(PellowPayCallback), data);

    [NamedCall]
    private void PellowPayFailCallback(string? msg) => CallDirectly(nameof(PellowPayFailCallback), msg);

    [NamedCall]
    private void iOSPayCallback(string? receipt) => CallMethod(nameof(iOSPayCallback), receipt);

    [NamedCall]
    private void iOSPayFailCallback(string? msg) => CallMethod(nameof(iOSPayFailCallback), msg);

    /// <summary>Unlike <c>CallMethod</c> this throws while no module is bound: no result is lost quietly.</summary>
    private void CallDirectly(string name, string? text)
    {
        var table = m_table ?? throw new InvalidOperationException($"{name} came before {LuaClassName} was bound.");
        using var function = table.GetFunction(name);
        // A function that the table lacks is skipped; an error inside it is not caught here and
        // reaches the caller.
        function?.Call(table, text);
    }
}
