namespace Quell.Client;

/// <summary>Sprites that a template carries along, for scripts to ask for by name.</summary>
public sealed class SpriteReference : Component
{
    [Stored]
    public Sprite?[]? m_spriteList;

    [Script]
    public Sprite? GetSprite(string? name) =>
        m_spriteList?.FirstOrDefault(sprite => sprite is not null && sprite.Name == name);

    protected override void OnDestroy() => m_spriteList = null;
}
