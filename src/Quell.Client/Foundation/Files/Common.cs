namespace Quell.Client;

/// <summary>Constants of the bundle files.</summary>
public static class Common
{
    public const string BUNDLE_SUFFIX = ".qpk";
}
