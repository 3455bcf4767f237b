namespace Quell.Client;

/// <summary>Group 2: the advertising SDK's classes. Scripts reach it through its manager alone, so there are none.</summary>
public static class BindAdvertising
{
    public static Type[] GetBindList() => [];
}
