namespace Quell.Client.UI;

// The toast, the message box and the waiting overlay.
public sealed partial class Dialog
{
    internal const string TemplateBundle = "uibase.qpk";

    private static UIAlertView? mCurrentAlert;
    private static SceneObject? mWaiting;

    /// <summary>Shows a toast. One on the screen vanishes first; of several waiting, only the last is shown.</summary>
    [Script]
    public static void Alert(string? message)
    {
        if (mCurrentAlert.Live() is { } current)
            current.PlayStopAnim(() => ShowAlert(message));
        else
            ShowAlert(message);
    }

    [Script]
    public static void ShowMessage(string? message) => ShowMessage(message, null);

    /// <summary>Queues a message box, with its buttons as its last use left them.</summary>
    [Script]
    public static void ShowMessage(string? message, DialogCloseDelegate? closeCallback) =>
        Show(SpawnMessageBox(message), true, closeCallback);

    /// <summary>Queues a message box. Beware: showCancel switches the close button, showClose the cancel one.</summary>
    [Script]
    public static void ShowMessage(string? message, DialogCloseDelegate? closeCallback, bool showCancel, bool showClose)
    {
        var box = SpawnMessageBox(message);
        box.Transform.Find("ButtonClose")?.SceneObject.Active = showCancel;
        box.Transform.Find("btn/ButtonCancel")?.SceneObject.Active = showClose;
        Show(box, true, closeCallback);
    }

    [Script]
    public static void ShowWaiting() => ShowWaiting("");

    /// <summary>Shows the one waiting overlay, or changes its text.</summary>
    [Script]
    public static void ShowWaiting(string? message)
    {
        if (!mWaiting.IsAlive())
        {
            mWaiting = Spawn("waiting");
            UIManager.Instance.AddWaiting(mWaiting);
        }

        (mWaiting.Transform as LayoutRect)?.Stretch();
        SetText(mWaiting, message);
    }

    /// <summary>Removes the waiting overlay, however often it was asked for.</summary>
    [Script]
    public static void CloseWaiting()
    {
        ObjectPool.Recycle(mWaiting.Live());
        mWaiting = null;
    }

    private static void ShowAlert(string? message)
    {
        mCurrentAlert = null;
        var toast = Spawn("alerttext");
        toast.GetComponentInChildren<Text>()?.Content = message ?? "";
        UIManager.Instance.AddAlert(toast);
        mCurrentAlert = toast.GetOrAddComponent<UIAlertView>();
        mCurrentAlert.PlayAnim(() => mCurrentAlert = null);
    }

    private static SceneObject SpawnMessageBox(string? message)
    {
        var box = Spawn("messagebox");
        SetText(box, message);
        return box;
    }

    private static SceneObject Spawn(string template) => ObjectPool.Spawn(TemplateBundle, template)
        ?? throw new InvalidOperationException($"The template \"{template}\" cannot be loaded from {TemplateBundle}.");

    private static void SetText(SceneObject element, string? message) =>
        element.Transform.Find("Text")?.GetComponent<Text>()?.Content = message ?? "";
}
