/*
 * Cuts an image into a texture and its sprites. Import reads the settings, adds the texture, then
 * takes one of three ways: a single sprite of the whole picture, a grid of cells for a list of
 * names, or a rectangle for each named member. All three go through Cut, which checks rectangle
 * and border against the picture and lets a sprite's own pivot and border override the shared
 * ones.
 */
namespace Quell.Tools;

/// <summary>A texture named after the file, with one sprite of the same name or a sheet of named ones.</summary>
internal sealed class PictureImporter : IImporter
{
    private const string Sprites = "sprites";

    public string[] Endings => [".png", ".jpg", ".jpeg"];

    public void Import(SourceFile file)
    {
        var source = file.Settings;
        var settings = file.Binder.Read<PictureSettings>(source.Without(Sprites));
        var texture = Texture.FromImage(file.ReadBytes());
        (texture.Filter, texture.Wrap) = (settings.Filter, settings.Wrap);
        file.Add(texture);

        var whole = new SpriteSettings { Rect = new Rect(0, 0, texture.Width, texture.Height) };
        if (source[Sprites] is not { IsNull: false } sheet)
            file.Add(Cut(texture, whole, settings, source));
        else if (sheet.Items is { } names)
            AddCells(file, texture, names, settings, sheet);
        else
        {
            foreach (var (name, value) in sheet.AsObject())
            {
                // An array is short for a rectangle alone; such a sprite takes its pivot and
                // border from the picture's settings.
                var sprite = value.Items is null
                    ? file.Binder.Read<SpriteSettings>(value)
                    : new SpriteSettings { Rect = file.Binder.Read<Rect>(value) };
                file.Add(Cut(texture, sprite, settings, value), name);
            }
        }
    }

    private static void AddCells(
        SourceFile file, Texture texture, IReadOnlyList<SourceValue> names, PictureSettings settings, SourceValue sheet)
    {
        var cell = settings.Cell;
        // A cell wider than the picture would make the column count 0, and dividing by it would
        // throw. A cell that is too tall is left to Cut, which checks each rectangle.
        if (cell.X < 1 || cell.Y < 1 || cell.X > texture.Width)
            throw sheet.Mistake("a list of names needs a \"cell\": [width, height] that fits the picture");

        var columns = (int)(texture.Width / cell.X);
        // A null name leaves its cell out but still uses up a place, because the index is taken
        // before the filter.
        foreach (var (i, name) in names.Index().Where(pair => !pair.Item.IsNull))
        {
            // In a picture 100 wide with cells of 32 by 32 there are 3 columns, so name 4, counted
            // from 0, lies in column 1 of row 1, at (32, 32).
            var rect = new Rect(new Vector2(i % columns, i / columns) * cell, cell);
            file.Add(Cut(texture, new SpriteSettings { Rect = rect }, settings, name), name.AsText());
        }
    }

    private static Sprite Cut(Texture texture, SpriteSettings sprite, PictureSettings settings, SourceValue source)
    {
        var rect = sprite.Rect;
        var border = sprite.Border ?? settings.Border;
        if (rect is not { X: >= 0, Y: >= 0, Width: > 0, Height: > 0 }
            || rect.MaxX > texture.Width || rect.MaxY > texture.Height)
            throw source.Mistake($"{rect} is not inside a picture of {texture.Width} by {texture.Height}");
        // X and Z share the width, Y and W the height, so opposite borders may meet but not
        // overlap.
        if (Vector4.LessThanAny(border, Vector4.Zero)
            || border.X + border.Z > rect.Width || border.Y + border.W > rect.Height)
            throw source.Mistake($"the border does not fit a sprite of {rect.Width} by {rect.Height}");

        // Sources count rows from the top, as picture editors do.
        rect.Y = texture.Height - rect.MaxY;
        return new Sprite(texture, rect, sprite.Pivot ?? settings.Pivot, settings.PixelsPerUnit) { Border = border };
    }

    private sealed class PictureSettings
    {
        [Stored]
        public TextureFilter Filter { get; init; } = TextureFilter.Bilinear;

        [Stored]
        public TextureWrap Wrap { get; init; } = TextureWrap.Clamp;

        [Stored]
        public float PixelsPerUnit
        {
            get;
            init => field = value > 0 ? value : throw new ArgumentException("this must be more than 0");
        } = 100;

        [Stored]
        public Vector2 Pivot { get; init; } = new(0.5f);

        [Stored]
        public Vector4 Border { get; init; }

        [Stored]
        public Vector2 Cell { get; init; }
    }

    private sealed class SpriteSettings
    {
        [Stored]
        public Rect Rect { get; init; }

        /// <summary>
        /// Null means not given, so a written zero still overrides the picture's pivot.
        /// </summary>
        [Stored]
        public Vector2? Pivot { get; init; }

        [Stored]
        public Vector4? Border { get; init; }
    }
}
