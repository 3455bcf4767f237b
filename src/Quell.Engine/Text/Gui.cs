namespace Quell.Engine;

/// <summary>
/// Labels over everything else, for diagnostics. A label lasts one frame: ask for it in every GUI call. Unlike
/// elsewhere, places are in pixels from the screen's top left, y downwards.
/// </summary>
public static class Gui
{
    private const float Margin = 8;
    private const float Gap = 2;

    private static readonly GuiStyle DefaultStyle = new();
    private static readonly Overlay Labels = new();

    [Script]
    public static void Label(Rect area, string? text, GuiStyle? style = null) => Labels.Add(area, text, style);

    /// <summary>A label at the left edge, below this frame's earlier ones and as high as its lines need.</summary>
    [Script]
    public static void LayoutLabel(string? text, float width) =>
        Labels.LayoutHeight += Labels.Add(new Rect(Margin, Margin + Labels.LayoutHeight, width, 0), text, null) + Gap;

    /// <summary>The n-th label of a frame reuses the quads of the n-th of the frame before.</summary>
    private sealed class Overlay : IOverlay
    {
        private static readonly Matrix4x4 ShadowOffset = Matrix4x4.CreateTranslation(1, -1, 0);

        private readonly List<TextBlock> blocks = [];
        private int count;

        public int Order => int.MaxValue;

        public float LayoutHeight { get; set; }

        /// <summary>Answers the height of the label's lines.</summary>
        public float Add(Rect area, string? text, GuiStyle? style)
        {
            if (Font.Default is not { } font)
                return 0;
            if (count == 0)
                Drawing.AddOverlay(this);
            if (count == blocks.Count)
                blocks.Add(new TextBlock());

            style ??= DefaultStyle;
            var block = blocks[count++];
            block.Set(text ?? "", new TextSettings(font, style.FontSize)
            {
                Area = area with { Y = Screen.Height - area.MaxY },
                Alignment = style.Alignment,
                Color = style.Color,
                Markup = false,
                Wrap = true,
            });
            return block.Size.Y;
        }

        public void DrawOverlay(DrawList list)
        {
            for (var i = 0; i < count; i++)
            {
                blocks[i].Draw(list, ShadowOffset, Color.Black);
                blocks[i].Draw(list, Matrix4x4.Identity, Color.White);
            }

            // Those that this frame did not ask for leave the atlas to the texts still shown.
            for (var i = count; i < blocks.Count; i++)
                blocks[i].Release();
            (count, LayoutHeight) = (0, 0);
        }
    }
}
