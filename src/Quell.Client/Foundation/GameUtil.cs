using System.IO.Hashing;
using System.Security.Cryptography;
using System.Text;

namespace Quell.Client;

/// <summary>The toolbox that the client and the scripts share: layers, flags and small conversions.</summary>
public static partial class GameUtil
{
    /// <summary>The preference that holds <see cref="isDebug"/>.</summary>
    [Script] public const string localDebugKey = "vantordebug_local";

    [Script] public static int DefaultLayer = 0;
    [Script] public static int UILayer = 5;

    /// <summary>Where culled, pooled and out-of-view objects go.</summary>
    [Script] public static int HideLayer = 8;
    [Script] public static int MapLayer = 9;
    [Script] public static int BattleLayer = 10;

    /// <summary>Set by start-up from the update configuration.</summary>
    [Script] public static bool isAlias;
    [Script] public static int loginServerPort = 11101;

    private static int m_debug = -1;

    /// <summary>The login server's host: the build's default until start-up takes the update configuration's.</summary>
    [Script]
    public static string loginServer
    {
        get => field ?? BuildSettings.Current.LoginServer;
        set;
    }

    /// <summary>Debug mode, which has its own update configuration and local folder. Kept in the preferences.</summary>
    [Script]
    public static bool isDebug
    {
        get
        {
            if (m_debug == -1)
                m_debug = Preferences.GetInt(localDebugKey, 0);
            return m_debug == 1;
        }

        set
        {
            m_debug = value ? 1 : 0;
            Preferences.SetInt(localDebugKey, m_debug);
        }
    }

    /// <summary>Always false in this build, whatever is written.</summary>
    [Script]
    public static bool isBattleDebug
    {
        get => false;
        set { }
    }

    /// <summary>The key of bundles enciphered with XXTEA.</summary>
    [Script]
    public static string bundleKey => BuildSettings.Current.BundleKey;

    [Script]
    public static bool isWifi => Application.Reachability == Reachability.LocalNetwork;

    [Script]
    public static bool IsMobileInput => true;

    [Script]
    public static bool IsIPhonePlayer => false;

    [Script]
    public static bool IsEditor => false;

    [Script]
    public static bool IsBanShu => false;

    [Script]
    public static bool Is3rdSDK => false;

    [Script]
    public static bool IsOffline => false;

    // The channels of other builds.
    [Script]
    public static bool IsWickSDK => false;

    [Script]
    public static bool IsLarkSDK => false;

    [Script]
    public static bool IsSorrel => false;

    [Script]
    public static bool IsTorvaSDK => false;

    [Script]
    public static bool IsCorvin => false;

    [Script]
    public static bool IsMarlo => false;

    [Script]
    public static bool IsFennel => false;

    /// <summary>The channel: the one stored in the preferences, else the build's.</summary>
    [Script]
    public static string? gamePlatform => Preferences.GetString("vantor_local_platform", "") is { Length: > 0 } stored
        ? stored
        : GameConfig.localConfig?.platform;

    [Script]
    public static bool IsPindlePlatform => gamePlatform == "pindle";

    /// <summary>The name of the platform that the client is running as.</summary>
    [Script]
    public static string CurrentPlatform => Application.Platform.ToString();

    // A script's strings are bytes and cross whole, whether or not they are UTF-8; for UTF-8 text the answers are
    // those of its characters.

    /// <summary>A 32-bit hash of a name that is the same in every run.</summary>
    [Script]
    public static int StringToHash(byte[] text) => (int)Crc32.HashToUInt32(text);

    /// <summary>The hash of the name's UTF-8 bytes, as a script gets it.</summary>
    public static int StringToHash(string text) => StringToHash(Encoding.UTF8.GetBytes(text));

    /// <summary>The MD5 of the bytes, as 32 lower-case hexadecimal digits.</summary>
    [Script]
    public static string md5(byte[] text) => Convert.ToHexStringLower(MD5.HashData(text));

    [Script]
    public static string Base64Encode(byte[] text) => Convert.ToBase64String(text);

    [Script]
    public static byte[] Base64Decode(string text) => Convert.FromBase64String(text);

    // Hooks of development builds. Scripts call them everywhere, so they exist here too and do nothing.
    [Script]
    public static void BeginMarkTime()
    {
    }

    [Script]
    public static void EndMarkTime(string? printMsg, float minPrintTime)
    {
    }

    [Script]
    public static void RegisterCommand(Func<string[], object?>? commandCallback, string? CMD_Discribes)
    {
    }

    [Script]
    public static void RegisterCommand(string? commandString, Func<string[], object?>? commandCallback,
        string? CMD_Discribes)
    {
    }

    [Script]
    public static void CallOSFunction(string? fn)
    {
    }

    [Script]
    public static void CallOSFunction(string? fn, params object?[] args)
    {
    }

    [Script]
    public static void RefreshShader(SceneObject? target)
    {
    }
}
