namespace Quell.Client.UI;

/// <summary>Shows one dialog at a time. One more may wait for its turn, and a newer request takes that place.</summary>
public sealed partial class Dialog
{
    private static UIDialogView? mTargetDialog;
    private static UIDialogView? mNextDialog;

    [Script]
    public Dialog()
    {
    }

    /// <param name="source">Missing when there was no dialog to hide.</param>
    public delegate void DialogCloseDelegate(UIDialogView? source, DialogState state);

    public delegate void DialogShowedDelegate(UIDialogView source);

    /// <summary>Whether a dialog is on the screen, coming or going included.</summary>
    [Script]
    public static bool isShow => mTargetDialog.IsAlive();

    [Script]
    public static void Show(SceneObject? sceneObject) => Show(sceneObject, true, null, null);

    [Script]
    public static void Show(SceneObject? sceneObject, bool isModal, DialogCloseDelegate? closeCallback) =>
        Show(sceneObject, isModal, closeCallback, null);

    /// <summary>Closes the dialog that is shown with OK, and then shows this one.</summary>
    [Script]
    public static void Show(
        SceneObject? sceneObject, bool isModal, DialogCloseDelegate? closeCallback, DialogShowedDelegate? showCallback)
    {
        if (!sceneObject.IsAlive())
            return;

        var view = sceneObject.GetOrAddComponent<UIDialogView>();
        view.hideCallback += closeCallback;
        view.ShowedEvent += showCallback;
        view.mIsModal = isModal;

        // The place is taken first, since the close callbacks of the dialog that loses it may ask for yet another.
        var replaced = mNextDialog.Live();
        mNextDialog = view;
        replaced?.Remove();
        if (mNextDialog == view)
            Hide(DialogState.OK, ShowNext);
    }

    [Script]
    public static void Hide() => Hide(DialogState.OK, null);

    [Script]
    public static void Hide(DialogCloseDelegate? closeCallback) => Hide(DialogState.OK, closeCallback);

    /// <summary>Closes the shown dialog. The callback runs when it is gone, or at once if there is none.</summary>
    [Script]
    public static void Hide(DialogState state, DialogCloseDelegate? closeCallback)
    {
        if (mTargetDialog.Live() is not { } view)
        {
            closeCallback?.Invoke(null, state);
            return;
        }

        view.hideCallback += closeCallback;
        view.Hide(state);
    }

    /// <summary>Forgets the shown and the waiting dialog, without hiding them or touching the backdrop.</summary>
    [Script]
    public static void Reset() => mTargetDialog = mNextDialog = null;

    private static void ShowNext(UIDialogView? source, DialogState state)
    {
        // An earlier close callback may have shown a dialog already. What waits then follows that one.
        if (isShow || mNextDialog.Live() is not { } view)
            return;

        var root = UIManager.Instance;
        (mTargetDialog, mNextDialog) = (view, null);
        if (view.mIsModal)
            root.ShowModal(true);
        else
            root.HideModal(true);
        root.AddDialog(view.SceneObject);
        view.HideEvent += OnHidden;
        view.Show();
    }

    private static void OnHidden(UIDialogView? source, DialogState state)
    {
        UIManager.Instance.HideModal(true);
        mTargetDialog = null;
    }
}
