namespace Quell.Client;

public static partial class GameUtil
{
    private static readonly Dictionary<string, Color[]> sp2Colors = [];

    /// <summary>Makes the camera draw that layer alone.</summary>
    [Script]
    public static void CullingMask(Camera camera, int layer) => CullingMask(camera, layer, layer);

    /// <summary>Makes the camera draw those two layers alone.</summary>
    [Script]
    public static void CullingMask(Camera camera, int layer1, int layer2) =>
        camera.CullingMask = (1 << (layer1 & 31)) | (1 << (layer2 & 31));

    /// <summary>The bounds of the object's mesh, or empty ones.</summary>
    [Script]
    public static Bounds GetBounds(Transform? transform) =>
        transform.Live()?.GetComponent<MeshFilter>()?.Mesh.Live()?.Bounds ?? default;

    /// <summary>The sprite's pixels, row by row from the bottom. They are remembered by the sprite's name.</summary>
    [Script]
    public static Color[] GetSpriteColors(Sprite sprite)
    {
        if (sp2Colors.TryGetValue(sprite.Name, out var known))
            return known;
        var texture = sprite.Texture ?? throw new ArgumentException($"{sprite} has no texture.", nameof(sprite));
        var (x, y, width, height) = sprite.Rect;
        var colors = texture.GetPixels((int)x, (int)y, (int)width, (int)height);

        // Sprites that scripts make have no name, and must not pass for each other.
        if (sprite.Name != "")
            sp2Colors[sprite.Name] = colors;
        return colors;
    }

    [Script]
    public static void ClearSpriteColors() => sp2Colors.Clear();
}
