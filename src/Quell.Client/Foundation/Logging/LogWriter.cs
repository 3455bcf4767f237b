using System.Collections.Concurrent;

namespace Quell.Client.VantorLib.Log;

/// <summary>Appends lines to the day's log file, in order and off the caller's thread.</summary>
public sealed class LogWriter
{
    private const string mLogFileName = "log_{0}.txt";

    private static readonly Lock mLocker = new();

    private readonly string mLogPath = Application.PersistentPath + "/log/";
    private readonly string mLogFilePath;
    private readonly FileStream? mFStream;
    private readonly StreamWriter? mStreamWriter;
    private readonly ConcurrentQueue<LogSaveThread> pending = [];
    private readonly Action<ThreadStart> startThread;
    private bool isThreadOnItsWay;

    /// <summary>Opens the file. When that fails the engine log says why, and all lines are dropped.</summary>
    public LogWriter()
        : this(work => new Thread(work) { Name = "Log file" }.Start())
    {
    }

    /// <summary>Opens the file, and hands the saving of queued lines to a thread that the caller starts.</summary>
    internal LogWriter(Action<ThreadStart> startThread)
    {
        this.startThread = startThread;
        mLogFilePath = mLogPath + string.Format(mLogFileName, DateTime.Now.ToString("yyyyMMdd"));
        try
        {
            // Links in the place of the folder or the file are removed, not followed.
            DurableFile.MakeFolder(Application.PersistentPath, mLogPath);
            // The text writer does the buffering, so that closing a file on a full disk has nothing left to fail on.
            mFStream = DurableFile.OpenAppend(mLogFilePath);
            mStreamWriter = new StreamWriter(mFStream);
            Application.Exiting += Release;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error(error.Message);
        }
    }

    /// <summary>Queues one line. It is in the file at the latest on <see cref="Release"/>, or on quitting.</summary>
    public void WriteLog(string msg, LogLevel level, bool writeEditorLog)
    {
        if (mStreamWriter is null)
            return;
        pending.Enqueue(new(mStreamWriter, msg, level, writeEditorLog));
        if (!Interlocked.Exchange(ref isThreadOnItsWay, true))
            startThread(SavePending);
    }

    /// <summary>Does nothing; lines go through <see cref="WriteLog"/>.</summary>
    public void Write()
    {
    }

    /// <summary>Writes what is still queued and closes the file for the rest of the run.</summary>
    public void Release()
    {
        lock (mLocker)
        {
            SavePending();
            mStreamWriter?.Dispose();
            mFStream?.Dispose();
        }
    }

    private void SavePending()
    {
        lock (mLocker)
        {
            // Cleared first: a line queued from here on either is met below or starts a thread of its own.
            Interlocked.Exchange(ref isThreadOnItsWay, false);
            while (pending.TryDequeue(out var line))
                line.Save();
        }
    }

    /// <summary>One line on its way to the file.</summary>
    private sealed record LogSaveThread(StreamWriter mStreamWriter, string msg, LogLevel level, bool writeEditorLog)
    {
        public void Save()
        {
            try
            {
                mStreamWriter.WriteLine(msg);
                mStreamWriter.Flush();
            }
            catch (Exception error)
            {
                Engine.Log.Error(error.Message);
            }

            if (!writeEditorLog)
                return;
            if (level is LogLevel.DEBUG or LogLevel.INFO)
                Engine.Log.Info(msg);
            else if (level is LogLevel.WARNING)
                Engine.Log.Warning(msg);
            else if (level is LogLevel.ERROR)
                Engine.Log.Error(msg);
        }
    }
}
