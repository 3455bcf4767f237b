/*
 * Holds fixed Chinese texts for checking the version, downloading, unpacking and loading, as
 * constants that need no lookup. Those with {0} are format strings that take one value.
 */
namespace Quell.Client;

/// <summary>The texts of the start-up screen, which is shown before the scripts can supply any.</summary>
public static class LocalizedString
{
    public const string CHECK_VERSION = "正在检查版本，请稍候...";
    public const string UPDATE_PACKAGE = "为了更好的游戏体验，请更新到最新版本。";
    /// <summary>
    /// The percent sign is part of the text, so the value is a bare number: 42 shows as 42%.
    /// </summary>
    public const string START_DOWNLOAD = "正在准备下载安装包，请稍候...{0}%";
    public const string DOWNLOADING = "正在后台下载安装包，请稍候...{0}%";
    public const string PAUSE_DOWNLOAD = "下载已被暂停，请查看下载管理器是否允许下载...";
    public const string CANCEL_DOWNLOAD = "取消下载";
    public const string DOWNLOAD_CONFIG_FAILED = "获取配置失败，请稍候重试或退出游戏后重试！";
    public const string DOWNLOAD_UPDATE_PACKAGE = "为了更好的游戏体验，需要更新下载{0}的增量包。";
    public const string START_DOWNLOAD_UPDATE_PACKAGE = "请稍候，正在下载资源包...{0}%";
    public const string DOWNLOAD_UPDATE_PACKAGE_FAILED = "下载资源包失败，请稍候重试或退出游戏后重试！";
    public const string START_DOWNLOAD_SCRIPT_PACKAGE = "请稍候，正在更新游戏...{0}%";
    public const string DOWNLOAD_SCRIPT_PACKAGE_FAILED = "下载更新包失败，请稍候重试或退出游戏后重试！";
    /// <summary>
    /// No percent sign follows the placeholder here, so the value has to bring any unit itself.
    /// </summary>
    public const string UNZIP_PACKAGE = "请稍候，正在解压资源(不消耗流量)...{0}";
    public const string UNZIP_PACKAGE_SUCCESS = "解压完成";
    public const string LOAD_RESOURCES = "请稍候，正在加载本地资源(不消耗流量)...{0}%";
    public const string OK = "确定";
    public const string CANCEL = "取消";
}
