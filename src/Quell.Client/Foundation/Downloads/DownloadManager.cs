using System.Collections;

namespace Quell.Client;

/// <summary>A queue of web requests for the scripts, performed one at a time in the order they were pushed.</summary>
public sealed partial class DownloadManager : Component
{
    /// <summary>The seconds without a byte moving after which the whole queue fails with "timeout".</summary>
    [Script]
    public const float TIME_OUT = 30;

    private static DownloadManager? _instance;

    /// <summary>Told why a request failed, before that request's own callback.</summary>
    [Script(Access.Write)]
    public DownloadErrorDelegate? OnError;

    /// <summary>Called when the queue has run empty.</summary>
    [Script(Access.Write)]
    public DownloadFinishDelegate? OnFinish;

    private readonly Queue<Request> requests = [];
    private WebRequest? _www;
    private bool isDownloading;
    private TimeOut timeout;

    // A callback may dispose the queue and start it anew from inside the task; the number tells that task to end.
    private int run;

    public delegate void DownloadDelegate(WebRequest request);

    public delegate void DownloadErrorDelegate(string error);

    public delegate void DownloadFinishDelegate();

    [Script]
    public static DownloadManager instance => _instance = _instance.Live()
        ?? new SceneObject("DownloadManager") { Persistent = true }.AddComponent<DownloadManager>();

    /// <summary>The progress of the running or last request, from 0 to 1.</summary>
    [Script]
    public float CurrentProgress => _www?.Progress ?? 0;

    /// <summary>The bytes that the running or last request has sent and received.</summary>
    internal long CurrentBytesMoved => _www?.BytesMoved ?? 0;

    /// <summary>Appends a request, also while the queue runs.</summary>
    [Script]
    public void Push(Request request)
    {
        ArgumentNullException.ThrowIfNull(request);
        requests.Enqueue(request);
    }

    /// <summary>Starts the queue.</summary>
    [Script]
    public void Excute()
    {
        if (isDownloading)
            Log.Info("aleady downloading...");
        else if (requests.Count == 0)
            Log.Warning("no requests");
        else
            StartRoutine(Download(++run));
    }

    /// <summary>Drops the running and pending requests without calling back, and unsets OnError and OnFinish.</summary>
    [Script]
    public void Dispose()
    {
        isDownloading = false;
        run++;
        StopAllRoutines();
        _www?.Dispose();
        _www = null;
        requests.Clear();
        OnError = null;
        OnFinish = null;
    }

    protected override void OnPhysicsStep()
    {
        if (!isDownloading)
            Enabled = false;
        else if (timeout.CheckTimeout(CurrentBytesMoved))
        {
            OnError?.Invoke("timeout");
            Dispose();
        }
    }

    protected override void OnDestroy()
    {
        Dispose();
        if (_instance == this)
            _instance = null;
    }

    private IEnumerator Download(int thisRun)
    {
        isDownloading = Enabled = true;
        while (run == thisRun && requests.TryDequeue(out var request))
        {
            // Each request gets a fresh watch: short ones never show progress, yet a long row of them is no stall.
            timeout = new TimeOut();
            var www = _www = request.MakeWWw();
            yield return www;

            if (!string.IsNullOrEmpty(www.Error))
                OnError?.Invoke(www.Error);
            if (request.del is null)
                Log.Error($"The request for {request.url} has no callback.");
            else
                request.del(www);
        }

        if (run == thisRun)
            OnFinish?.Invoke();
        if (run == thisRun)
            isDownloading = Enabled = false;
    }

    /// <summary>Watches a transfer for bytes moving either way, in game time.</summary>
    /// <remarks>
    /// Its share done would not do: it stands still while a body is sent, and when the answer names no length.
    /// </remarks>
    private struct TimeOut()
    {
        private long beforMoved;
        private double beforTime = Time.Now;

        public bool CheckTimeout(long moved)
        {
            if (Time.Now - beforTime > TIME_OUT)
                return true;
            if (moved != beforMoved)
                (beforMoved, beforTime) = (moved, Time.Now);
            return false;
        }
    }
}
