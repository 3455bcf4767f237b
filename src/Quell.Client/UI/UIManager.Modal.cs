/*
 * Shows and hides the modal backdrop by a count of its open uses, with an optional fade. ShowModal
 * and HideModal set the fade flags, of which at most one is on, and OnFrame carries the fade out
 * over animTime. SetUpModal has to run first, since it supplies the object, the image and the full
 * colour.
 */
namespace Quell.Client;

public sealed partial class UIManager
{
    private readonly float animTime = 0.3f;

    private SceneObject m_modal = null!;
    private Image m_modalImage = null!;
    private Color defaultColor;
    private bool isModalShowAnim;
    private bool isModalHideAnim;
    private float animTimer;
    private int modalNum;

    /// <summary>Counts one more use of the backdrop, and shows it for the first.</summary>
    [Script]
    public void ShowModal(bool animation)
    {
        if (++modalNum > 1)
            return;
        m_modal.Active = true;
        // Also ends a fade-out still running, which would otherwise switch the backdrop off while
        // it is in use.
        SetFade(fadeIn: animation, fadeOut: false);
        SetShade(animation ? 0 : 1);
    }

    /// <summary>Counts one use of the backdrop less, and hides it after the last.</summary>
    [Script]
    public void HideModal(bool animation)
    {
        if (--modalNum > 0)
            return;
        // A surplus hide would leave the count at -1, and then the first of the next two uses to
        // end would hide the backdrop for both.
        modalNum = 0;
        SetFade(fadeIn: false, fadeOut: animation);
        if (animation)
            return;
        SetShade(1);
        m_modal.Active = false;
    }

    /// <summary>Hides the backdrop however many uses are open.</summary>
    [Script]
    public void ForceHideModal(bool animation)
    {
        modalNum = 0;
        // The count goes from 0 to -1 here, which HideModal treats as the last use and sets back
        // to 0.
        HideModal(animation);
    }

    protected override void OnFrame()
    {
        if (!isModalShowAnim && !isModalHideAnim)
            return;

        animTimer += Time.Delta;
        if (animTimer < animTime)
        {
            var progress = Ease.SineOut(animTimer / animTime);
            SetShade(isModalShowAnim ? progress : 1 - progress);
            return;
        }

        if (isModalHideAnim)
            m_modal.Active = false;
        SetShade(1);
        SetFade(fadeIn: false, fadeOut: false);
    }

    private void SetUpModal(LayoutRect modal)
    {
        m_modal = modal.SceneObject;
        if (m_modal.GetComponent<Image>() is not { } image)
        {
            image = m_modal.AddComponent<Image>();
            image.Color = new Color(0, 0, 0, 0.5f);
        }

        (m_modalImage, defaultColor) = (image, image.Color);
        m_modal.Active = false;
    }

    private void SetFade(bool fadeIn, bool fadeOut) =>
        (isModalShowAnim, isModalHideAnim, animTimer) = (fadeIn, fadeOut, 0);

    /// <summary>
    /// Works from the stored colour, not the current one, so fades do not add up: a full alpha of
    /// 0.5 at a share of 0.5 gives 0.25.
    /// </summary>
    private void SetShade(float share) => m_modalImage.Color = defaultColor with { A = defaultColor.A * share };
}
