namespace Quell.Client;

/// <summary>Shows the average and the latest frame rate at the bottom left of the screen.</summary>
public sealed class FPS : Component
{
    private readonly float m_updateShowDeltaTime = 0.01f;
    private readonly int frameRange = 60;
    private readonly GuiStyle mGUIStyle = new() { Alignment = Alignment.BottomLeft };
    private string sFPS = "";
    private Rect mPosition;
    private double m_lastUpdateShowTime;
    private int m_frameUpdate;
    private float m_fps;
    private int averageFps;
    private int[]? fpsBuffer;
    private int fpsBufferIndex;

    /// <summary>The counter, which starts on first use; none once the application is shutting down.</summary>
    [Script]
    public static FPS? Instance => VantorSingleton.GetSingleTon<FPS>();

    /// <summary>The text on the screen, such as "58fps - 59.7".</summary>
    [Script]
    public string gameFPS => sFPS;

    /// <summary>Does nothing: <c>FPS.Instance:Init()</c> is how a script starts the counter.</summary>
    [Script]
    public void Init()
    {
    }

    protected override void OnStart() => m_lastUpdateShowTime = Time.RealNow;

    protected override void OnFrame()
    {
        m_frameUpdate++;
        var now = Time.RealNow;
        if (now - m_lastUpdateShowTime >= m_updateShowDeltaTime)
        {
            m_fps = (float)(m_frameUpdate / (now - m_lastUpdateShowTime));
            (m_frameUpdate, m_lastUpdateShowTime) = (0, now);
        }

        fpsBuffer ??= new int[frameRange];
        fpsBuffer[fpsBufferIndex] = Time.UnscaledDelta > 0 ? (int)(1 / Time.UnscaledDelta) : 0;
        fpsBufferIndex = (fpsBufferIndex + 1) % frameRange;
        long sum = 0;
        foreach (var rate in fpsBuffer)
            sum += rate;
        averageFps = (int)(sum / frameRange);

        // A counter that made a string every frame would disturb what it measures.
        Span<char> text = stackalloc char[64];
        if (text.TryWrite($"{averageFps}fps - {m_fps:F1}", out var length) && !text[..length].SequenceEqual(sFPS))
            sFPS = new string(text[..length]);
    }

    protected override void OnGui()
    {
        // Placed anew each time, because the window can be resized.
        var size = 2 * Screen.Height / 150;
        mPosition = new Rect(0, Screen.Height - size, Screen.Width, size);
        mGUIStyle.FontSize = size;
        Gui.Label(mPosition, sFPS, mGUIStyle);
    }
}
