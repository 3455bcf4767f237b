using Quell.Client.UI;

namespace Quell.Client;

/// <summary>The dialog in which start-up asks its questions and reports its errors.</summary>
public sealed class UpdateDialogController : Component
{
    private Text? mOKText;
    private Text? mCancelText;

    public void SetMessage(string msg) => Transform.Find("Text")?.GetComponent<Text>()?.Content = msg;

    public void OKHandler() => Dialog.Hide(DialogState.OK, null);

    public void CancelHandler() => Dialog.Hide(DialogState.CANCEL, null);

    protected override void OnStart()
    {
        mOKText = Wire("ButtonOK", OKHandler);
        mCancelText = Wire("ButtonCancel", CancelHandler);
        mOKText?.Content = LocalizedString.OK;
        mCancelText?.Content = LocalizedString.CANCEL;
    }

    private Text? Wire(string buttonName, Action handler)
    {
        var button = Transform.Find(buttonName);
        button?.GetComponent<Button>()?.Clicked += handler;
        return button?.Find("Text")?.GetComponent<Text>();
    }
}
