namespace Quell.Client;

/// <summary>The version of this build.</summary>
public static class CurrentBundleVersion
{
    /// <summary>The version that players see.</summary>
    [Script] public static readonly string version = "1.0.0";

    /// <summary>The number that is part of folder names, preference keys and remote paths.</summary>
    [Script] public static readonly int versionCode = 1000;
}
