namespace Quell.Client.Tests;

/// <summary>The sample's atlases, the scripts and a canvas, for the texts with pictures in them.</summary>
public abstract class TextFixture : ScriptFixture
{
    protected TextFixture() : base(start: false)
    {
        this.Pack(source =>
        {
            var atlases = Directory.GetDirectories(Repository.PathOf("content/bundles"), "atlas*");
            foreach (var file in atlases.SelectMany(Directory.GetFiles))
                source.Write(Path.GetRelativePath(Repository.PathOf("content"), file), File.ReadAllBytes(file));
        });
        this.LoadManifest();
        StartScripts();
        Canvas = TestCanvas.Create();
    }

    protected Canvas Canvas { get; }

    /// <summary>The rectangles of the pictures and bars on show, in the text's own space.</summary>
    protected static Rect[] Pictures(Text text) =>
    [
        .. text.SceneObject.GetComponentsInChildren<Image>().Where(image => image.Enabled).Select(image =>
            new Rect(image.Transform.LocalPosition.AsVector2() + image.LayoutRect.Rect.Min, image.LayoutRect.Size)),
    ];

    protected static Rect BoundsOf(Text text, string part) =>
        text.Generator.BoundsOf(text.Content.IndexOf(part), text.Content.IndexOf(part) + part.Length);

    /// <summary>A text of size 20, at which a Chinese character is 20 wide. Its pivot is at its top left.</summary>
    protected T AddText<T>(float width = 200) where T : Text
    {
        var text = Canvas.Add<T>(width: width, height: 200);
        (text.FontSize, text.LayoutRect.Pivot) = (20, Vector2.UnitY);
        return text;
    }

    protected void Click(Text text, Vector2 point)
    {
        var inWorld = text.Transform.LocalToWorldPoint(new Vector3(point, 0));
        Player.Click(Canvas.Camera!, inWorld);
        Step(3);
    }
}
