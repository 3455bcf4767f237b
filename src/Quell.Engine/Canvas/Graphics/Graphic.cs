namespace Quell.Engine;

/// <summary>Something that a canvas draws and pointers hit. An object has one at most.</summary>
public abstract class Graphic : CanvasElement, ITinted
{
    private bool queued;

    // The canvas's scale factor when the mesh was built; 0 while the mesh is out of date.
    private float builtScale;

    [Script, Stored]
    public Color Color
    {
        get;
        set => SetForMesh(ref field, value);
    } = Color.White;

    /// <summary>Multiplied in while drawing, so a change rebuilds nothing. Buttons show their state with it.</summary>
    [Script]
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether pointers hit its rectangle.</summary>
    [Script, Stored]
    public bool TakesHits { get; set; } = true;

    /// <summary>What it is drawn with in place of the default material.</summary>
    [Script, Stored]
    public Material? Material { get; set; }

    /// <summary>The texture of its mesh; plain white when there is none.</summary>
    public virtual Texture? MainTexture => null;

    internal GraphicMesh Mesh { get; } = new();

    /// <summary>Whether its pivot is drawn on the nearest screen pixel, which keeps fine detail sharp.</summary>
    protected internal virtual bool SnapsToPixels => false;

    /// <summary>Has the mesh built again before the frame is drawn.</summary>
    [Script]
    public virtual void SetVerticesDirty()
    {
        builtScale = 0;
        if (queued || !IsRunning)
            return;
        queued = true;
        MeshQueue.Add(this);
    }

    [Script]
    public void RequestRebuild()
    {
        RequestLayout();
        SetVerticesDirty();
    }

    /// <summary>Catches up with a new canvas, or with a new scale of the same one.</summary>
    internal void FollowCanvas()
    {
        if (Canvas is { } canvas && canvas.ScaleFactor != builtScale)
            RequestRebuild();
    }

    internal bool Rebuild(MeshBuilder builder)
    {
        queued = false;
        if (!IsRunning || Canvas is not { } canvas)
            return false;

        builtScale = canvas.ScaleFactor;
        builder.Clear();
        try
        {
            FillMesh(builder);
        }
        catch (Exception error)
        {
            Log.Exception(error, this);
            builder.Clear();
        }

        Mesh.CopyFrom(builder);
        return true;
    }

    protected internal override void OnResized() => SetVerticesDirty();

    protected internal override void OnParentChanged() => FollowCanvas();

    /// <summary>Fills an empty builder, in the space of the layout rectangle.</summary>
    protected abstract void FillMesh(MeshBuilder mesh);

    protected override void OnEnable()
    {
        if (LayoutRect.Graphic is { } other)
            Log.Error($"An object shows one graphic: its {GetType().Name} hides its {other.GetType().Name}.", this);
        LayoutRect.Graphic = this;
        RequestRebuild();
    }

    protected override void OnDisable()
    {
        if (LayoutRect.Graphic == this)
            LayoutRect.Graphic = null;
        LayoutQueue.Add(LayoutRect);
    }

    /// <summary>Stores a member's value and, when that is a change, asks for a new mesh.</summary>
    protected void SetForMesh<T>(ref T member, T value)
    {
        if (Replace(ref member, value))
            SetVerticesDirty();
    }

    /// <summary>Stores a member's value and, when that is a change, asks for a new layout and a new mesh.</summary>
    protected void SetForAll<T>(ref T member, T value)
    {
        if (Replace(ref member, value))
            RequestRebuild();
    }
}
