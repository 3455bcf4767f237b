namespace Quell.Engine;

/// <summary>Shows a sprite, nine-sliced when the sprite has a border, or a plain colour without one.</summary>
public class Image : Graphic, ILayoutElement
{
    [Script, Stored]
    public Sprite? Sprite
    {
        get;
        set => SetForAll(ref field, value);
    }

    /// <summary>Whether the sprite's border keeps its width while the middle stretches.</summary>
    [Script, Stored]
    public bool Sliced
    {
        get;
        set => SetForAll(ref field, value);
    } = true;

    /// <summary>Whether a sprite that is not sliced is shown in its own proportions, as large as fits.</summary>
    [Script, Stored]
    public bool KeepProportions
    {
        get;
        set => SetForMesh(ref field, value);
    }

    /// <summary>Whether an unsliced sprite fills the rectangle in its own proportions, cut off at two edges.</summary>
    [Script, Stored]
    public bool Cover
    {
        get;
        set => SetForMesh(ref field, value);
    }

    /// <summary>Sprite pixels to a canvas unit, for borders and native size: 2 for double-size art.</summary>
    [Script, Stored]
    public float Density
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            SetForAll(ref field, value);
        }
    } = 1;

    public override Texture? MainTexture => Sprite?.Texture;

    /// <summary>The left, bottom, right and top edges that do not stretch, in canvas units.</summary>
    private Vector4 Border => Sliced && Sprite is not null ? Sprite.Border / Density : default;

    private Vector2 NativeSize => (Sprite?.Rect.Size ?? default) / Density;

    /// <summary>Gives the rectangle the size of the sprite.</summary>
    [Script]
    public void TakeNativeSize()
    {
        if (Sprite is not null)
            LayoutRect.Size = NativeSize;
    }

    public LayoutSize Measure(Axis axis)
    {
        var i = (int)axis;
        return new LayoutSize(0, Border == default ? NativeSize[i] : Border[i] + Border[i + 2]);
    }

    protected override void FillMesh(MeshBuilder mesh)
    {
        var area = LayoutRect.Rect;
        if (area.Width <= 0 || area.Height <= 0)
            return;
        if (Sprite is { } sprite && Border != default)
        {
            AddSlices(mesh, area, sprite);
            return;
        }

        var (uv, native) = (Sprite?.Uv ?? new Rect(0, 0, 1, 1), NativeSize);
        if (Cover && native is { X: > 0, Y: > 0 })
        {
            var shown = uv.Size * area.Size / (native * Math.Max(area.Width / native.X, area.Height / native.Y));
            uv = new Rect(uv.Center - shown / 2, shown);
        }
        else if (KeepProportions && native is { X: > 0, Y: > 0 })
        {
            var size = native * Math.Min(area.Width / native.X, area.Height / native.Y);
            area = new Rect(-size * LayoutRect.Pivot, size);
        }

        mesh.AddQuad(area, Color, uv);
    }

    private void AddSlices(MeshBuilder mesh, Rect area, Sprite sprite)
    {
        var (near, far) = (new Vector2(Border.X, Border.Y), new Vector2(Border.Z, Border.W));
        var (uv, uvPerUnit) = (sprite.Uv, sprite.Uv.Size / NativeSize);

        // Borders that do not fit shrink alike on both axes, so that round corners stay round.
        var room = area.Size / (near + far);
        var shrink = Math.Min(1, Math.Min(room.X, room.Y));
        ReadOnlySpan<Vector2> cuts = [area.Min, area.Min + near * shrink, area.Max - far * shrink, area.Max];
        ReadOnlySpan<Vector2> uvCuts = [uv.Min, uv.Min + near * uvPerUnit, uv.Max - far * uvPerUnit, uv.Max];

        Color32 color = Color;
        for (var corner = 0; corner < 16; corner++)
        {
            var (row, column) = Math.DivRem(corner, 4);
            var position = new Vector2(cuts[column].X, cuts[row].Y);
            mesh.AddVertex(position, color, new Vector2(uvCuts[column].X, uvCuts[row].Y));
            if (row == 3 || column == 3)
                continue;
            mesh.AddTriangle(corner, corner + 4, corner + 5);
            mesh.AddTriangle(corner + 5, corner + 1, corner);
        }
    }
}
