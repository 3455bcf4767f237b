using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.RegularExpressions;
using Quell.Lua;

namespace Quell.Client;

/// <summary>A text with inline sprites and clickable links. It shows only what has been assigned to it.</summary>
public sealed partial class EmojiText : Text, IPointerClickHandler
{
    private const string Atlas = "atlasmarvelitem.qpk";

    // Written so that a long run of digits is read once, not once for every way to split it.
    private const string Number = @"(?>[0-9]*\.[0-9]+|[0-9]+)%?";

    private static readonly StringBuilder Builder = new();

    [Script] public LuaFunction? onClick;

    private readonly List<HrefInfo> m_HrefInfos = [];
    private readonly List<Image> imagePool = [];
    private readonly CanvasVertex[] m_TempVerts = new CanvasVertex[4];
    private LuaTable? mTarget;
    private bool m_isImageDirty;
    private string m_srcText = "";
    private string m_outputText = "";
    private List<SpriteTagInfo> listTagInfo = [];
    private (string Source, int FontSize) lastRead;

    // The tags of the last mesh. Those of a text that has been set since have no places yet.
    private List<SpriteTagInfo> placedTags = [];

    /// <summary>Takes a text with links and sprite tags, and reads back without the link tags.</summary>
    [Script, AllowNull]
    public string text
    {
        get => Content;
        set => Content = value;
    }

    [AllowNull]
    public override string Content
    {
        get => base.Content;
        set
        {
            value ??= "";
            if (value == m_srcText)
                return;
            m_srcText = value;
            ReadSource();
            base.Content = m_outputText;
            SetVerticesDirty();
        }
    }

    internal IReadOnlyList<HrefInfo> Links => m_HrefInfos;

    [GeneratedRegex($"<quad name=(.+?) size=({Number}) width=({Number})/>", RegexOptions.Singleline)]
    private static partial Regex SpriteTag { get; }

    [GeneratedRegex(@"<a href=([^>\n\s]+)>(.*?)(</a>)", RegexOptions.Singleline)]
    private static partial Regex LinkTag { get; }

    /// <summary>Sets what a click on a link calls with the link's target, after the table if any.</summary>
    [Script]
    public void RegisterLua(LuaTable? target, LuaFunction? fnClick) => (mTarget, onClick) = (target, fnClick);

    [Script]
    public override void SetVerticesDirty()
    {
        base.SetVerticesDirty();
        ReadSource();
    }

    [Script]
    public void OnPointerClick(PointerEvent eventData)
    {
        if (onClick is null)
            return;
        var point = LayoutRect.ScreenToLocal(eventData.Position, eventData.PressCamera);
        if (m_HrefInfos.Find(link => link.boxes.Exists(box => box.Contains(point))) is { } hit)
            onClick.CallOn(mTarget, hit.name);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetVerticesDirty();
    }

    // A pooled row would show the sprites of its last use for a frame.
    protected override void OnDisable()
    {
        base.OnDisable();
        m_isImageDirty = false;
        foreach (var image in imagePool)
            image.Enabled = false;
    }

    protected override void OnFrame()
    {
        if (!m_isImageDirty)
            return;
        m_isImageDirty = false;

        InlineImages.Provide(this, imagePool, placedTags.Count);
        for (var i = 0; i < placedTags.Count; i++)
        {
            var (tag, image) = (placedTags[i], imagePool[i]);
            image.Sprite = InlineImages.Find(Atlas, tag.name);
            image.Enabled = image.Sprite is not null && IsLaidOut(tag);
            InlineImages.Place(image, tag.position, tag.size);
        }
    }

    protected override string TextToMeasure(Axis axis) => m_outputText;

    protected override void FillMesh(MeshBuilder mesh)
    {
        if (GetSettings() is not { } settings)
            return;
        var vertices = Generate(m_outputText, settings);
        AddQuads(mesh, vertices, m_TempVerts);

        foreach (var tag in listTagInfo.Where(IsLaidOut))
        {
            var bottomLeft = vertices[tag.index * 4 + 3].Position / settings.PixelsPerUnit;
            tag.position = bottomLeft + tag.size / 2 - settings.Area.Center;
        }

        foreach (var link in m_HrefInfos)
        {
            var parts = Generator.SplitByLine(link.startIndex / 4, (link.endIndex + 1) / 4);
            link.boxes.Clear();
            link.boxes.AddRange(parts.Select(part => Generator.BoundsOf(part.Start, part.End)));
        }

        placedTags = listTagInfo;
        m_isImageDirty = true;
    }

    /// <summary>False for the tags on truncated lines.</summary>
    private bool IsLaidOut(SpriteTagInfo tag) => tag.index < Generator.CharacterCount;

    /// <summary>Works out the output text, the links and the sprite tags.</summary>
    private void ReadSource()
    {
        // A mere change of colour, as in each frame of a fade, must not cost the links their boxes.
        if (lastRead == (m_srcText, FontSize))
            return;
        lastRead = (m_srcText, FontSize);

        m_HrefInfos.Clear();
        Builder.Clear();
        var copied = 0;
        for (var link = LinkTag.Match(m_srcText); link.Success; link = link.NextMatch())
        {
            Builder.Append(m_srcText, copied, link.Index - copied);
            var start = Builder.Length;
            Builder.Append(link.Groups[2].ValueSpan);
            m_HrefInfos.Add(new HrefInfo(start * 4, Builder.Length * 4 - 1, link.Groups[1].Value));
            copied = link.Index + link.Length;
        }

        m_outputText = copied == 0 ? m_srcText : Builder.Append(m_srcText.AsSpan(copied)).ToString();

        listTagInfo = [];
        for (var tag = SpriteTag.Match(m_outputText); tag.Success; tag = tag.NextMatch())
        {
            listTagInfo.Add(new SpriteTagInfo
            {
                name = tag.Groups[1].Value,
                index = tag.Index,
                size = TextMarkup.QuadSize(tag.Groups[2].ValueSpan, tag.Groups[3].ValueSpan, FontSize),
                Length = tag.Length,
            });
        }
    }

    /// <summary>One link: the first and last vertex of its words, and its target.</summary>
    internal sealed record HrefInfo(int startIndex, int endIndex, string name)
    {
        /// <summary>One rectangle for each line that the words lie on, in the text's own space.</summary>
        public readonly List<Rect> boxes = [];
    }
}
