namespace Quell.Client;

/// <summary>Shows the image on its object lighter, darker or grey.</summary>
public sealed class UIButton : Component
{
    private Image? mImage;
    private bool mGray;

    /// <summary>While it is grey, it takes no other effect.</summary>
    [Script]
    public void SetGray(bool gray)
    {
        mGray = gray;
        SetUIEffect(gray ? UIEffectType.Gray : UIEffectType.None);
    }

    /// <summary>A plain image gets a material of its own for this; any other keeps the one it has.</summary>
    [Script]
    public void SetUIEffect(UIEffectType type)
    {
        // Looked for here rather than on waking, since panels are often filled before they are shown.
        mImage = mImage.Live() ?? GetComponent<Image>()
            ?? throw new InvalidOperationException($"\"{Name}\" has no image to show an effect on.");
        if (mGray && type != UIEffectType.Gray)
            return;

        if (mImage.Material is null || mImage.Material.Shader == Shader.Interface)
        {
            if (BundleManager.LoadAsset("shader.qpk", "UIButton", typeof(Shader)) is not Shader shader)
                return;
            mImage.Material = new Material(shader);
        }

        mImage.Material.SetInt("_type", (int)type);
    }
}
