namespace Quell.Client.Tessellan;

/// <summary>An object on the map layer that hides itself while it is out of view.</summary>
public sealed class TileObject : SceneObjectVisible
{
    [Script, Stored] public float TileWidth;
    [Script, Stored] public float TileHeight;

    protected override void OnWake()
    {
        base.OnWake();
        SetDefaultLayer(GameUtil.MapLayer);
    }
}
