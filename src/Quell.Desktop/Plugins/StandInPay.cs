namespace Quell.Desktop;

/// <summary>Refuses every payment: it must never look as if one had happened.</summary>
internal sealed class StandInPay : IPluginObject
{
    public object? Call(string method, params object?[] arguments)
    {
        var answer = method switch
        {
            "initSDK" => null,
            "payCorlune" => "CorlunePayFailCallback",
            "payPellow" => "PellowPayFailCallback",
            _ => throw new MissingMethodException(nameof(StandInPay), method),
        };
        if (answer is not null)
            Plugins.Answer(answer, "There is no payment service on the desktop.");
        return null;
    }
}
