namespace Quell.Client;

/// <summary>An entry point beside the script host that does nothing.</summary>
public static class CodeInvoke
{
    public static void Invoke()
    {
    }
}
