using Quell.Client.UI;

namespace Quell.Client;

/// <summary>Plays a dialog's way in and out, and holds the callbacks that wait for either to end.</summary>
public class UIDialogView : Component
{
    private const float ScaleInSeconds = 0.3f;
    private const float ScaleOutSeconds = 0.2f;

    public Dialog.DialogCloseDelegate? hideCallback;
    public Dialog.DialogShowedDelegate? ShowedEvent;

    [Stored]
    public ShowAnimType animType = ShowAnimType.scaleAnim;

    public bool mIsModal;

    /// <summary>The length of the slide, in seconds.</summary>
    [Stored]
    public float visibleAnimationTime = 0.5f;

    private float visibleAnimationTimer;
    private Vector3 defaultScale = Vector3.One;
    private VisibleType visibleType;
    private float showPosMoveLength;
    private DialogState mState;
    private object? mData;

    /// <summary>Raised when the dialog is gone, before the callers' close callbacks.</summary>
    public event Dialog.DialogCloseDelegate? HideEvent;

    public enum ShowAnimType
    {
        none,
        scaleAnim,
        positionAnim,
    }

    /// <summary>The animation that is running.</summary>
    public enum VisibleType
    {
        NONE,
        SHOW,
        HIDE,
    }

    public object? Data => mData;

    public virtual void SetData(object? value) => mData = value;

    public virtual void Show()
    {
        if (visibleType == VisibleType.SHOW)
            return;

        if (animType == ShowAnimType.positionAnim)
        {
            showPosMoveLength = UIManager.Instance.size.X / 2;
            Transform.LocalScale = Vector3.One;
            Slide(1);
        }
        else if (animType == ShowAnimType.scaleAnim)
        {
            defaultScale = Vector3.One;
            Transform.LocalScale = Vector3.Zero;
        }

        Begin(VisibleType.SHOW);
    }

    public virtual void Hide(DialogState state)
    {
        if (visibleType == VisibleType.HIDE)
            return;
        mState = state;
        Begin(VisibleType.HIDE);
    }

    /// <summary>Gives the object back to the pool and runs the close callbacks.</summary>
    public void Remove()
    {
        // The lists are emptied first: a callback may get this very object from the pool and show it again.
        var (hidden, closed, state) = (HideEvent, hideCallback, mState);
        Dispose();
        ObjectPool.Recycle(SceneObject);
        hidden?.Invoke(this, state);
        closed?.Invoke(this, state);
    }

    /// <summary>Drops all callbacks.</summary>
    public void Dispose() => (HideEvent, hideCallback, ShowedEvent) = (null, null, null);

    protected override void OnFrame()
    {
        if (visibleType == VisibleType.NONE)
            return;

        var (showing, sliding) = (visibleType == VisibleType.SHOW, animType == ShowAnimType.positionAnim);
        var length = sliding ? visibleAnimationTime : showing ? ScaleInSeconds : ScaleOutSeconds;
        visibleAnimationTimer += Time.Delta;
        var t = visibleAnimationTimer / length;
        if (visibleAnimationTimer >= length)
            Finish();
        else if (sliding)
            Slide(showing ? 1 - Ease.SineOut(t) : Ease.SineOut(t));
        else
            Transform.LocalScale = new Vector3(new Vector2(showing ? Ease.Spring(MathF.Sin(t)) : MathF.Cos(t)), 1);
    }

    protected override void OnDestroy() => Dispose();

    private void Begin(VisibleType animation)
    {
        (visibleType, visibleAnimationTimer) = (animation, 0);
        if (animType == ShowAnimType.none)
            Finish();
    }

    private void Finish()
    {
        var shown = visibleType == VisibleType.SHOW;
        (visibleType, visibleAnimationTimer) = (VisibleType.NONE, 0);
        if (animType == ShowAnimType.positionAnim)
            Slide(shown ? 0 : 1);
        else if (animType == ShowAnimType.scaleAnim)
            Transform.LocalScale = shown ? defaultScale : Vector3.Zero;

        if (shown)
            ShowedEvent?.Invoke(this);
        else
            Remove();
    }

    private void Slide(float share) => Transform.LocalPosition = new Vector3(showPosMoveLength * share, 0, 0);
}
