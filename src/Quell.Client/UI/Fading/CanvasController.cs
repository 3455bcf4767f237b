using System.Collections;

namespace Quell.Client;

/// <summary>Fades the graphics below it in or out in unscaled time. A hit test beside it is off meanwhile.</summary>
public sealed class CanvasController : Component
{
    /// <summary>The length of a fade that is given none, in seconds.</summary>
    [Script, Stored] public float DefaultSpeed = 0.4f;

    /// <summary>Whether it fades in whenever it is enabled.</summary>
    [Script, Stored] public bool AutoFade = true;

    /// <summary>Whether the controllers above it leave its graphics alone.</summary>
    [Script, Stored] public bool ExclusiveController;

    private readonly List<Fadable> FadableComponents = [];
    private bool Initialised;
    private HitTest? CanvasRaycaster;
    private Routine? fade;

    private bool IsRaycaster => CanvasRaycaster.IsAlive();

    /// <summary>Takes in the graphics with the colours they have now, which every fade then returns them to.</summary>
    /// <param name="Override">Whether to do so again if it has been done before.</param>
    /// <param name="TreeOverload">The same, for the controllers below.</param>
    [Script]
    public void Initialise(bool Override = false, bool TreeOverload = false)
    {
        if (Initialised && !Override)
            return;

        FadableComponents.Clear();
        HashSet<Graphic> claimed = [];
        foreach (var inner in SceneObject.GetComponentsInChildren<CanvasController>(includeInactive: true))
        {
            // One on the same object would ask this one in turn.
            if (inner.SceneObject != SceneObject)
                inner.Initialise(TreeOverload, TreeOverload);
            if (inner.ExclusiveController)
                claimed.UnionWith(inner.FadableComponents.Select(item => item.EncapsulatedComponent));
        }

        var graphics = SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true);
        FadableComponents.AddRange(graphics.Except(claimed).Select(graphic => new Fadable(graphic)));
        CanvasRaycaster = GetComponent<HitTest>();
        Initialised = true;
    }

    [Script]
    public void NoAlpha() => FadableComponents.ForEach(static item => item.NoAlpha());

    [Script]
    public void FullAlpha() => FadableComponents.ForEach(static item => item.FullAlpha());

    /// <summary>Notes which graphics are shown: only those fade step by step.</summary>
    [Script]
    public void SetActivity() => FadableComponents.ForEach(static item => item.SetActivity());

    [Script]
    public void FadeIn() => FadeIn(DefaultSpeed);

    /// <summary>Does nothing on an inactive object.</summary>
    [Script]
    public void FadeIn(float Length)
    {
        if (!SceneObject.ActiveInScene)
            return;
        Initialise();
        Begin(Appear(Length));
    }

    [Script]
    public void FadeOut() => FadeOut(DefaultSpeed);

    /// <summary>Ends by deactivating the object, with the colours back as they were.</summary>
    [Script]
    public void FadeOut(float Duration)
    {
        if (SceneObject.ActiveInScene)
            Begin(Vanish(Duration));
    }

    protected override void OnWake() => Initialise();

    protected override void OnEnable()
    {
        if (AutoFade)
            FadeIn();
    }

    private void Begin(IEnumerator steps)
    {
        fade?.Stop();
        AdmitPointers(false);
        SetActivity();
        fade = StartRoutine(steps);
    }

    private IEnumerator Appear(float seconds)
    {
        NoAlpha();
        yield return Fade(seconds, 1);
        AdmitPointers(true);
    }

    private IEnumerator Vanish(float seconds)
    {
        FullAlpha();
        yield return Fade(seconds, -1);
        if (!AutoFade)
            AdmitPointers(true);
        SceneObject.Active = false;
    }

    private IEnumerator Fade(float seconds, int direction)
    {
        for (var remaining = seconds; remaining > 0;)
        {
            foreach (var item in FadableComponents)
            {
                if (item.Active)
                    item.Fade(seconds * direction);
            }

            remaining -= Time.UnscaledDelta;
            yield return WaitEndOfFrame.Instance;
        }

        FullAlpha();
    }

    private void AdmitPointers(bool admitted)
    {
        if (IsRaycaster)
            CanvasRaycaster!.Enabled = admitted;
    }
}
