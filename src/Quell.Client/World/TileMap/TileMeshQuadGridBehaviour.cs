namespace Quell.Client.HaldenTileMap;

/// <summary>A chunk with a quad for each tile. All its sprites must come from one texture.</summary>
public sealed class TileMeshQuadGridBehaviour : TileMeshBehaviour
{
    [Script]
    public override void SetTile(int x, int y, Sprite sprite)
    {
        if (MaterialTexture.IsAlive() && MaterialTexture != sprite.Texture)
            throw new ArgumentException("Sprites from different textures is not supported in QuadGrid mode.");
        if (x < 0 || x >= Built.TilesX || y < 0 || y >= Built.TilesY)
            throw new IndexOutOfRangeException($"A map of {Built.TilesX} by {Built.TilesY} has no tile ({x}, {y}).");

        SetTile(x + y * Built.TilesX, sprite);
        MaterialTexture = sprite.Texture;
    }

    /// <summary>Points a quad, counted row by row from the bottom, at a sprite's part of the texture.</summary>
    [Script]
    public void SetTile(int quadIndex, Sprite sprite)
    {
        var texture = sprite.Texture ?? throw new ArgumentException($"{sprite} has no texture.", nameof(sprite));
        if (Mesh is not { Uv: var uv } mesh || quadIndex < 0 || quadIndex >= uv.Length / 4)
            throw new IndexOutOfRangeException($"The chunk has no quad {quadIndex}.");

        var (first, rect) = (quadIndex * 4, sprite.Rect);
        uv[first] = ToUv(rect.Min, texture);
        uv[first + 1] = ToUv(new Vector2(rect.MaxX, rect.Y), texture);
        uv[first + 2] = ToUv(new Vector2(rect.X, rect.MaxY), texture);
        uv[first + 3] = ToUv(rect.Max, texture);
        mesh.Uv = uv;
    }

    protected override Mesh CreateMesh() => CreateQuads(Built.TilesX, Built.TilesY, new Vector2(Built.TileSize));

    private static Vector2 ToUv(Vector2 xy, Texture texture) => xy / new Vector2(texture.Width, texture.Height);
}
