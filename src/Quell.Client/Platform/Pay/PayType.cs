namespace Quell.Client;

/// <summary>The payment services of the Android plug-in.</summary>
public enum PayType
{
    CorlunePay = 0,
    Pellow = 1,
}
