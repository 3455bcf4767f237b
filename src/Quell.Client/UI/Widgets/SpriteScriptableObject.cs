namespace Quell.Client;

/// <summary>A data asset that holds one sprite.</summary>
[method: Script]
public sealed class SpriteScriptableObject() : Asset
{
    [Script, Stored]
    public Sprite? sprite;
}
