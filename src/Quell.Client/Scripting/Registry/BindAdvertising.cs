namespace Quell.Client;

/// <summary>Group 2: the advertising SDK's classes. There are none: scripts use its manager.</summary>
public static class BindAdvertising
{
    public static Type[] GetBindList() => [];
}
