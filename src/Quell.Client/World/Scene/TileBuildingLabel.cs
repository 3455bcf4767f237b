using System.Globalization;

namespace Quell.Client.Tessellan;

/// <summary>
/// Writes a building's name beside it on the interface, from top to bottom. The label outlives the building: the script
/// that shows it gives <see cref="LabelObject"/> back to the pool.
/// </summary>
public sealed class TileBuildingLabel : Component
{
    private const double SecondsBetweenLabels = 0.05;
    private const float SideGap = 5;

    private static double LastTime;

    [Script, Stored] public string LabelText = "";

    /// <summary>The label, once the building has been seen with its label switched on.</summary>
    [Script] public SceneObject? LabelObject;

    /// <summary>Where the label stands, in the building's own space.</summary>
    [Script, Stored] public Vector3 LabelOffset;

    private TileObject? tileObject;
    private bool mLabelVisible;

    /// <summary>Switches the label on or off. It is off at first.</summary>
    [Script]
    public void SetLabelVisible(bool val)
    {
        mLabelVisible = val;
        LabelObject.Live()?.Active = val;
    }

    [Script]
    public void SetLabelText(string? text)
    {
        LabelText = text ?? "";
        UpdateLabelText();
    }

    [Script]
    public string GetLabelText() => LabelText;

    protected override void OnWake() => mLabelVisible = false;

    protected override void OnStart() => tileObject = GetComponent<TileObject>();

    protected override void OnFrame()
    {
        if (mLabelVisible && !LabelObject.IsAlive() && tileObject.Live() is { visible: true })
            TryCreateLabel();
        LabelObject.Live()?.Transform.Position =
            GameUtil.WorldToUIPoint(Transform.LocalToWorldPoint(LabelOffset), null);
    }

    private static IEnumerable<string> Characters(string text)
    {
        for (var each = StringInfo.GetTextElementEnumerator(text); each.MoveNext();)
            yield return each.GetTextElement();
    }

    private void TryCreateLabel()
    {
        if (Time.Now - LastTime < SecondsBetweenLabels || FindRenderer() is not { IsVisible: true })
            return;

        LastTime = Time.Now;
        LabelObject = ObjectPool.Spawn("main/buildingicon.qpk", "BuildingIcon");
        if (LabelObject is null)
            return;

        LabelObject.Transform.SetParent(UIManager.Instance?.HUD4BuildingRoot, keepWorld: false);
        LabelObject.Transform.LocalScale = Vector3.One;
        GameUtil.SetLayer(LabelObject.Transform, GameUtil.UILayer);
        if (!string.IsNullOrEmpty(LabelText))
            UpdateLabelText();
    }

    private void UpdateLabelText()
    {
        if (!LabelObject.IsAlive())
            return;

        LabelObject.GetComponentInChildren<Text>()?.Content = string.Join('\n', Characters(LabelText));
        if (FindRenderer() is not { } renderer)
            return;

        var mirrored = Transform.LocalScale.X <= 0;
        var corner = renderer.Transform.Position with { Z = 0 };
        corner.X += mirrored ? 0 : renderer.Bounds.Size.X;
        var local = renderer.Transform.WorldToLocalPoint(corner);
        LabelOffset = new Vector3(local.X + (mirrored ? -SideGap : SideGap), MathF.Abs(local.Y), LabelOffset.Z);
    }

    private Renderer? FindRenderer() => SceneObject.GetComponentInChildren<Renderer>();
}
