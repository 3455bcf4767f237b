using System.Collections;
using Quell.Client.UI;

namespace Quell.Client;

// Replacing the application itself: by a downloaded package or, on platforms that have one, through the store.
public sealed partial class GameStartController
{
    private const int DownloadPaused = -300;
    private const int DownloadCancelled = -1;

    private string? appID;
    private string appUrl = "";

    /// <summary>Sends a player whose application is too old to its page in the store.</summary>
    public void UpdateIpa(int minVersion) => OfferUpdate(minVersion, OpenAppStore);

    /// <summary>Sends a player whose application is too old to the address that the configuration names.</summary>
    public void UpdateIpaByUrl(int minVersion) => OfferUpdate(minVersion, OpenAppUrl);

    private IEnumerator UpdateApk(int minVersion, string apkName, float apkSize)
    {
        if (CurrentBundleVersion.versionCode >= minVersion || apkSize <= 0)
        {
            CheckResPatch();
            yield break;
        }

        // A manager made before the scripts run reloads the scene "start". The download goes on in the plug-in, and
        // start-up's second pass joins it here.
        if (NativeManager.Instance is not { } native)
            yield break;
        native.DownloadAPK($"{AssetDomain}/{apkName}.apk", Megabytes(apkSize));

        int progress;
        while ((progress = native.GetDownloadApkProgress()) >= 0)
        {
            var status = progress == 0 ? LocalizedString.START_DOWNLOAD : LocalizedString.DOWNLOADING;
            SetStatus(string.Format(status, progress));
            SetFill(progress / 100f);
            yield return WaitEndOfFrame.Instance;
        }

        if (progress is DownloadPaused or DownloadCancelled)
        {
            SetStatus(progress == DownloadPaused ? LocalizedString.PAUSE_DOWNLOAD : LocalizedString.CANCEL_DOWNLOAD);
            yield return WaitEndOfFrame.Instance;
        }

        if (progress == DownloadCancelled)
            Application.Quit();
        else
            SetFill(1);
    }

    private void OfferUpdate(int minVersion, Dialog.DialogCloseDelegate closeCallback)
    {
        if (CurrentBundleVersion.versionCode >= minVersion)
            CheckResPatch();
        else
            ShowMessage(LocalizedString.UPDATE_PACKAGE, closeCallback);
    }

    private void OpenAppStore(UIDialogView? source, DialogState state)
    {
        var settings = BuildSettings.Current;
        var id = appID ?? settings.StoreAppId;
        if (appUrl != "")
            Leave(state, settings.StoreBaseUrl + appUrl);
        else
            Leave(state, id == "" ? null : string.Format(settings.StorePageUrl, id));
    }

    private void OpenAppUrl(UIDialogView? source, DialogState state) => Leave(state, appUrl == "" ? null : appUrl);

    /// <summary>Quits unless the player agreed; with no address to send them to, the game goes on as it is.</summary>
    private void Leave(DialogState state, string? url)
    {
        if (state != DialogState.OK)
            Application.Quit();
        else if (url is null)
            CheckResPatch();
        else
            Application.OpenUrl(url);
    }
}
