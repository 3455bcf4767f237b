using System.Collections;
using System.IO.Compression;

namespace Quell.Client;

// A version is recorded only while the local folder holds all of that patch. It is forgotten before the first file is
// touched and stored after the last is in place, so the next start mends the folder whenever the application is killed.
public sealed partial class GameStartController
{
    /// <summary>The largest resource patch, in KB, that is fetched over a metered network without asking.</summary>
    private const int UnaskedSize = 15 * 1024;

    private const int EntriesPerFrame = 10;

    private bool unzipFail;

    private static string LocalBundleFolder => $"{PathUtil.AssetLocalPath}/{PathUtil.Platform}";

    private static Patch ResPatch => new(
        "res", GameConfig.remoteConfig.resVersion, GameConfig.localConfig?.resVersion, GameConfig.LocalResVersionKey);

    private static Patch DataPatch => new(
        "data", GameConfig.remoteConfig.subVersion, GameConfig.localConfig?.subVersion, GameConfig.LocalSubVersionKey);

    private void CheckResPatch()
    {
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

        Log.Info("download:" + patch.Url);
        using var request = new WebRequest(patch.Url);
        while (!request.IsDone)
        {
            SetStatus(string.Format(status, MathF.Ceiling(request.Progress * 100)));
            SetFill(request.Progress);
            yield return WaitEndOfFrame.Instance;
        }

        if (request.Error is not null || request.Bytes.Length == 0)
        {
            Log.Warning($"No patch from {patch.Url}: {request.Error ?? "The answer has no body."}");
            fail();
            yield break;
        }

        unzipFail = false;
        Attempt(() => Receive(patch, request.Bytes));
        if (!unzipFail)
            yield return UnpackFiles(patch.SavedPath, LocalBundleFolder + "/");
        var applied = !unzipFail;

        // The archive goes first: no later start would come back for that of a recorded patch.
        Attempt(() => File.Delete(patch.SavedPath));
        if (applied)
        {
            Preferences.SetString(patch.Key, patch.Remote);
            Preferences.Save();
        }

        // Long enough for the last status line to be drawn.
        yield return WaitEndOfFrame.Instance;
        yield return WaitEndOfFrame.Instance;
        if (applied)
            next();
        else
            fail();
    }

    /// <summary>Saves the archive and, if it is a whole one, forgets the version that it will overwrite.</summary>
    private static void Receive(Patch patch, byte[] body)
    {
        File.WriteAllBytes(patch.SavedPath, body);
        using (var archive = ZipFile.OpenRead(patch.SavedPath))
        {
            // The table of entries is read on first use, and may be damaged.
            _ = archive.Entries;
        }

        Preferences.Delete(patch.Key);
        if (!Preferences.Save())
            throw new IOException("The patch is not unpacked, since the recorded version cannot be changed.");
    }

    private IEnumerator UnpackFiles(string file, string dir)
    {
        unzipFail = false;
        ZipArchive? opened = null;
        Attempt(() =>
        {
            // The folder is named by us, but a link put in the place of one of its parts would lead the patch out.
            InsidePath.Resolve(Application.PersistentPath, Path.GetRelativePath(Application.PersistentPath, dir));
            Directory.CreateDirectory(dir);
            DeletePartialFiles(dir);
            opened = ZipFile.OpenRead(file);
        });
        using var archive = opened;
        if (archive is null)
            yield break;

        var count = 0;
        foreach (var entry in archive.Entries)
        {
            Attempt(() => ZipEntries.Unpack(entry, dir));
            if (++count % EntriesPerFrame != 0)
                continue;
            SetStatus(string.Format(LocalizedString.UNZIP_PACKAGE, count / EntriesPerFrame));
            yield return WaitEndOfFrame.Instance;
        }

        Attempt(archive.Dispose);
        SetStatus(LocalizedString.UNZIP_PACKAGE_SUCCESS);
    }

    /// <summary>Clears away what an earlier run was writing, or moving aside, when it was killed.</summary>
    private static void DeletePartialFiles(string dir)
    {
        // Links are passed by, and not followed: what lies behind one is not ours to clear.
        var options = new EnumerationOptions
        {
            RecurseSubdirectories = true,
            AttributesToSkip = FileAttributes.ReparsePoint,
        };
        foreach (var path in Directory.GetFileSystemEntries(dir, "*" + DurableFile.PartialSuffix, options))
            DurableFile.Delete(path);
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

        public string SavedPath => $"{Application.PersistentPath}/{Kind}.zip";
    }
}
