namespace Quell.Client;

/// <summary>The child images that show the pictures inside a text.</summary>
internal static class InlineImages
{
    /// <summary>Makes the pool hold at least that many images, and hides those beyond.</summary>
    public static void Provide(Text text, List<Image> pool, int count)
    {
        pool.RemoveAll(static image => image.IsDestroyed);

        // A copy of a text comes with the images of its source.
        if (pool.Count == 0)
            text.SceneObject.GetComponentsInChildren(pool, includeInactive: true);
        while (pool.Count < count)
            pool.Add(Create(text));

        for (var i = count; i < pool.Count; i++)
            (pool[i].Sprite, pool[i].Enabled) = (null, false);
    }

    /// <param name="position">The image's centre, measured from the centre of the text's rectangle.</param>
    public static void Place(Image image, Vector2 position, Vector2 size)
    {
        image.LayoutRect.AnchoredPosition = position;
        image.LayoutRect.SizeDelta = size;
    }

    /// <summary>The sprite of that name in an atlas bundle, or null. It takes no reference on the bundle.</summary>
    public static Sprite? Find(string atlas, string? name) =>
        string.IsNullOrEmpty(name) ? null : BundleManager.LoadAsset(atlas, name, typeof(Sprite), false) as Sprite;

    private static Image Create(Text text)
    {
        var image = new SceneObject("Image") { Layer = text.SceneObject.Layer }.AddComponent<Image>();
        image.Transform.SetParent(text.Transform, keepWorld: false);
        image.TakesHits = false;
        return image;
    }
}
