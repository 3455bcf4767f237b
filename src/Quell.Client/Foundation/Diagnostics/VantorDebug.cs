namespace Quell.Client;

/// <summary>A console at the top left of the screen, for messages that must be seen on a device.</summary>
public sealed class VantorDebug : Component
{
    private const int MaxLines = 20;
    private const float SecondsShown = 10;
    private const float Width = 640;

    private static readonly List<string> mLines = [];
    private static VantorDebug? mInstance;

    // Seconds since the last line; negative when there is nothing to clear.
    private static float mTimer;

    internal static IReadOnlyList<string> Lines => mLines;

    /// <summary>Shows the values on one line, separated by commas.</summary>
    [Script]
    public static void Log(params object?[]? objects) => LogString(string.Join(", ", objects ?? []));

    public static void LogString(string text)
    {
        if (!Runtime.IsStarted)
        {
            Engine.Log.Info(text);
            return;
        }

        if (mLines.Count == MaxLines)
            mLines.RemoveAt(0);
        mLines.Add(text);
        CreateInstance();
        mTimer = 0;
    }

    [Script]
    public static void Clear()
    {
        mTimer = -1;
        mLines.Clear();
    }

    [Script]
    public static void CreateInstance()
    {
        if (!mInstance.IsAlive())
            mInstance = new SceneObject("_VantorDebug") { Persistent = true }.AddComponent<VantorDebug>();
    }

    protected override void OnFrame()
    {
        if (mTimer < 0)
            return;
        mTimer += Time.Delta;
        if (mTimer > SecondsShown)
            Clear();
    }

    protected override void OnGui()
    {
        foreach (var line in mLines)
            Gui.LayoutLabel(line, Width);
    }
}
