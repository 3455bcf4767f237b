using System.Diagnostics.CodeAnalysis;
using System.Text.RegularExpressions;

namespace Quell.Client;

/// <summary>A text with inline icons, and with shadows, outlines, gradients and underlines on parts of it.</summary>
public sealed partial class RichText : Text, IPointerClickHandler
{
    private const string Atlas = "atlasitem.qpk";

    // Limits that no honest text reaches. Players write some texts, and a few tags can ask for a great deal.
    private const int MaxImages = 256;
    private const int MaxReservedSpaces = 8192;
    private const int MaxEffectVertices = 100_000;
    private const int MaxTrialCharacters = 250_000;

    private readonly CanvasVertex[] tempVerts = new CanvasVertex[4];
    private readonly TextInterpreter textInterpreter = new();
    private readonly Dictionary<string, Sprite?> spriteList = [];
    private readonly List<Image> imagePool = [];

    // What the current mesh shows and what can be clicked on it. Every build makes both afresh.
    private readonly List<IconInfo> icons = [];
    private readonly List<Event> eventList = [];

    private TextSettings fontData;
    private Action<string, string?>? clickHandler;
    private bool imageDirty;

    [Stored] private SpriteName[]? inspectorSpriteList;

    /// <summary>Takes a text with icon tags, and reads back with spaces in their place.</summary>
    [AllowNull]
    public override string Content
    {
        get => base.Content;
        set
        {
            base.Content = CalculateText(value ?? "");

            // Other icons may have left the very same spaces.
            SetVerticesDirty();
        }
    }

    [GeneratedRegex(@"\b(\w+)=([^\s]+)")]
    private static partial Regex Attribute { get; }

    /// <summary>Adds a callback for clicks on icons and underlines. It gets their event name and arguments.</summary>
    public void AddListener(Action<string, string?> callback) => clickHandler += callback;

    public void RemoveAllListeners() => clickHandler = null;

    public void UpdateSpriteList()
    {
        spriteList.Clear();
        foreach (var entry in inspectorSpriteList ?? [])
            spriteList[entry.name ?? ""] = entry.sprite;
    }

    /// <summary>Gives an icon name a sprite of its own, which comes before the atlas's.</summary>
    public void AddSprite(string name, Sprite? sprite)
    {
        var others = (inspectorSpriteList ?? []).Where(entry => entry.name != name);
        inspectorSpriteList = [.. others, new SpriteName { name = name, sprite = sprite }];
        spriteList[name] = sprite;
    }

    /// <summary>Forgets the icon names' own sprites: the icons show the atlas's from the next frame on.</summary>
    public void ClearSprite()
    {
        // An image without a sprite is a white box.
        foreach (var image in imagePool.Where(image => image.IsAlive()))
            (image.Sprite, image.Enabled) = (null, false);
        imagePool.Clear();
        spriteList.Clear();
        inspectorSpriteList = null;
        SetImageDirty();
    }

    public Sprite? GetSpriteByName(string? name) =>
        string.IsNullOrEmpty(name) ? null : spriteList.GetValueOrDefault(name).Live() ?? InlineImages.Find(Atlas, name);

    public void SetImageDirty() => imageDirty = true;

    public void OnPointerClick(PointerEvent eventData)
    {
        var point = LayoutRect.ScreenToLocal(eventData.Position, eventData.PressCamera);
        if (eventList.FindLast(area => area.rect.Contains(point)) is { } hit)
            clickHandler?.Invoke(hit.name, hit.args);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateSpriteList();
    }

    // Its icons are objects of their own, which would go on drawing over whatever lies beneath.
    protected override void OnDisable()
    {
        base.OnDisable();
        imageDirty = false;
        foreach (var image in imagePool.Where(image => image.IsAlive()))
            image.Enabled = false;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ClearSprite();
        clickHandler = null;
    }

    protected override void OnFrame()
    {
        if (!imageDirty)
            return;
        imageDirty = false;

        InlineImages.Provide(this, imagePool, icons.Count);
        for (var i = 0; i < icons.Count; i++)
        {
            var (icon, image) = (icons[i], imagePool[i]);
            image.Sprite = GetSpriteByName(icon.name);
            image.Enabled = icon.still || image.Sprite is not null;
            image.Color = icon.color;
            InlineImages.Place(image, icon.position, icon.size);
        }
    }

    protected override void FillMesh(MeshBuilder mesh)
    {
        if (GetSettings() is not { } settings)
            return;
        fontData = settings;
        eventList.Clear();
        var (text, vertices) = CalculateLayoutWithImage(Content);
        ApplyEffects(textInterpreter.Parse(text), vertices);
        AddQuads(mesh, vertices, tempVerts);
    }

    /// <summary>A sprite that a template gives an icon name.</summary>
    public struct SpriteName
    {
        [Stored] public string? name;

        [Stored] public Sprite? sprite;
    }

    /// <summary>A clickable rectangle, measured from the text's pivot.</summary>
    private sealed record Event(Rect rect, string name, string? args);
}
