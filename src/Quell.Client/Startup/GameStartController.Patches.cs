using System.Collections;
using System.IO.Compression;

namespace Quell.Client;

// The local folder always holds a whole version: a patch is staged beside it and put in place with a journal, which
// the next start finishes first, whatever the server names then (see PatchFolder).
public sealed partial class GameStartController
{
    /// <summary>The largest resource patch, in KB, that is fetched over a metered network without asking.</summary>
    private const int UnaskedSize = 15 * 1024;

    private const int EntriesPerFrame = 10;

    /// <summary>The largest archive that is held in memory while it is unpacked.</summary>
    private const int MaxPatchBytes = 1 << 30;

    /// <summary>The most that an archive whose version names no size may take.</summary>
    private const int UnnamedPatchBytes = 256 << 20;

    private bool unzipFail;

    private static string LocalBundleFolder => $"{PathUtil.AssetLocalPath}/{PathUtil.Platform}";

    private static Patch ResPatch => new(
        "res", GameConfig.remoteConfig.resVersion, GameConfig.localConfig?.resVersion, GameConfig.LocalResVersionKey);

    private static Patch DataPatch => new(
        "data", GameConfig.remoteConfig.subVersion, GameConfig.localConfig?.subVersion, GameConfig.LocalSubVersionKey);

    private void CheckResPatch()
    {
        if (!Heal())
        {
            ShowLoadError(LocalizedString.DOWNLOAD_UPDATE_PACKAGE_FAILED);
            return;
        }

        // Both at once: after the resource patch the folder is there again, but without the data patch's files.
        if (!Directory.Exists(LocalBundleFolder))
        {
            Preferences.Delete(ResPatch.Key);
            Preferences.Delete(DataPatch.Key);
        }

        var size = 0;
        if (!ResPatch.IsNeeded)
        {
            CheckDataPatch();
        }
        else if (ResPatch.Remote.Split('_') is [_, var sizePart, ..] && !int.TryParse(sizePart, out size))
        {
            Log.Warning($"The size in the resource version \"{ResPatch.Remote}\" is no integer.");
            OnLoadVersionConfigError();
        }
        else if (size <= UnaskedSize || GameUtil.isWifi)
        {
            StartDownload(LoadUpdateResPatch);
        }
        else
        {
            var question = string.Format(LocalizedString.DOWNLOAD_UPDATE_PACKAGE, Megabytes(size / 1024));
            ShowMessage(question, UpdateDialogCloseDelegate);
        }
    }

    private static string Megabytes(float size) => $"{size:N1}M";

    private void UpdateDialogCloseDelegate(UIDialogView? source, DialogState state)
    {
        if (state == DialogState.OK)
            StartDownload(LoadUpdateResPatch);
        else
            CheckDataPatch();
    }

    private void CheckDataPatch()
    {
        if (DataPatch.IsNeeded)
            StartDownload(LoadUpdatePatch);
        else
            EnterGame();
    }

    private void StartDownload(Func<float, IEnumerator> task)
    {
        m_loadTry = 0;
        StartRoutine(task(0));
    }

    private IEnumerator LoadUpdateResPatch(float delayTime) => LoadPatch(
        ResPatch, delayTime, LocalizedString.START_DOWNLOAD_UPDATE_PACKAGE, CheckDataPatch, LoadUpdateResPatchFail);

    private IEnumerator LoadUpdatePatch(float delayTime) => LoadPatch(
        DataPatch, delayTime, LocalizedString.START_DOWNLOAD_SCRIPT_PACKAGE, EnterGame, LoadUpdatePatchFail);

    private void LoadUpdateResPatchFail()
    {
        if (Retry(LoadUpdateResPatch))
            return;
        Log.Info("下载资源包失败.");
        ShowLoadError(LocalizedString.DOWNLOAD_UPDATE_PACKAGE_FAILED);
    }

    private void LoadUpdatePatchFail()
    {
        if (Retry(LoadUpdatePatch))
            return;
        Log.Info("下载更新包失败.");
        ShowLoadError(LocalizedString.DOWNLOAD_SCRIPT_PACKAGE_FAILED);
    }

    private IEnumerator LoadPatch(Patch patch, float delayTime, string status, Action next, Action fail)
    {
        yield return new WaitSeconds(delayTime);

        // Held in memory and unpacked from there: a copy on the disk would double the room that a patch needs, and a
        // kill during the download would leave it behind.
        Log.Info("download:" + patch.Url);
        if (patch.MostBytes > MaxPatchBytes)
        {
            Log.Warning($"The patch {patch.Remote} names {patch.NamedBytes / 1024} KB, more than the client can hold.");
            fail();
            yield break;
        }

        using var request = WebRequest.Bounded(patch.Url, (int)patch.MostBytes);
        while (!request.IsDone)
        {
            SetStatus(string.Format(status, MathF.Ceiling(request.Progress * 100)));
            SetFill(request.Progress);
            yield return WaitEndOfFrame.Instance;
        }

        if (request.Error is not null || request.Bytes.Length == 0)
        {
            var named = patch.NamedBytes is { } size ? $"{size / 1024} KB" : "no size";
            var error = request.Error ?? "The answer has no body.";
            Log.Warning($"No patch from {patch.Url}, whose version names {named}: {error}");
            fail();
            yield break;
        }

        unzipFail = false;
        var folder = new PatchFolder(Application.PersistentPath, LocalBundleFolder);
        ZipArchive? opened = null;
        Attempt(() =>
        {
            opened = new ZipArchive(new MemoryStream(request.Bytes, writable: false), ZipArchiveMode.Read);
            // The table of entries is read on first use, and may be damaged.
            folder.Begin(opened);
        });
        using (var archive = opened)
        {
            if (!unzipFail)
                yield return UnpackFiles(archive!, folder, patch);
        }

        var applied = !unzipFail;
        if (!applied)
            Attempt(folder.Abandon);

        // Long enough for the last status line to be drawn.
        yield return WaitEndOfFrame.Instance;
        yield return WaitEndOfFrame.Instance;
        if (applied)
            next();
        else
            fail();
    }

    /// <summary>Stages the entries, ten a frame, and puts them in place once all are whole.</summary>
    private IEnumerator UnpackFiles(ZipArchive archive, PatchFolder folder, Patch patch)
    {
        var count = 0;
        foreach (var entry in archive.Entries)
        {
            // One bad entry refuses the patch: the folder keeps the version it has.
            Attempt(() => folder.Add(entry));
            if (unzipFail)
                yield break;
            if (++count % EntriesPerFrame != 0)
                continue;
            SetStatus(string.Format(LocalizedString.UNZIP_PACKAGE, count / EntriesPerFrame));
            yield return WaitEndOfFrame.Instance;
        }

        Attempt(() =>
        {
            folder.Seal(patch.Key, patch.Remote);
            folder.Commit();
        });
        if (!unzipFail)
            SetStatus(LocalizedString.UNZIP_PACKAGE_SUCCESS);
    }

    /// <summary>
    /// Finishes or drops a patch that an earlier run left halfway, whatever the server names now. False when the
    /// folder cannot be brought to a whole version.
    /// </summary>
    private bool Heal()
    {
        unzipFail = false;
        Attempt(() =>
        {
            if (new PatchFolder(Application.PersistentPath, LocalBundleFolder).Heal())
                Log.Info("A patch that was halfway in place is finished.");
            // Earlier versions saved the archive beside the data; a kill could leave it.
            foreach (var saved in new[] { "res.zip", "data.zip" })
                DurableFile.Delete(Path.Combine(Application.PersistentPath, saved));
        });
        return !unzipFail;
    }

    /// <summary>Does file work. Whatever goes wrong is logged and fails this try.</summary>
    private void Attempt(Action work)
    {
        try
        {
            work();
        }
        catch (Exception error)
        {
            Log.Error(error.Message);
            unzipFail = true;
        }
    }

    /// <summary>One of the two patches: its remote and packed versions, and the preference that records it.</summary>
    private readonly record struct Patch(string Kind, string Remote, string? Packed, string Key)
    {
        public bool IsNeeded => Remote != "0" && Remote != Packed && Remote != Preferences.GetString(Key);

        public string Url => $"{AssetDomain}/{PathUtil.GetRemoteAssetPath($"{Kind}_{Remote}.zip")}";

        /// <summary>The archive's size that a resource version names after its "_", in bytes.</summary>
        public long? NamedBytes =>
            Kind == "res" && Remote.Split('_') is [_, var size, ..] && long.TryParse(size, out var kb) && kb > 0
                ? kb * 1024 : null;

        /// <summary>What the download may take: the size named, with room for its rounding, or a sane cap.</summary>
        public long MostBytes => NamedBytes is { } named ? named + (named / 8) + (1 << 20) : UnnamedPatchBytes;
    }
}
