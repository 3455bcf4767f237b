namespace Quell.Client;

/// <summary>Covers its rectangle but for a hole over a target, which is all that pointers can then reach.</summary>
public sealed class GuideHighlightMask : Graphic, IHitFilter
{
    /// <summary>The hole has this element's size and is centred on its pivot. Without one there is no mask.</summary>
    [Script, Stored] public LayoutRect? targetLayoutRect;

    /// <summary>Whether pointers get through the hole.</summary>
    [Script, Stored] public bool raycastTargetRect = true;

    private Camera? uiCamera;
    private Vector3 _targetPosition;
    private Vector2 _targetCenter;
    private Vector2 _targetSize;
    private bool _isValid;

    private LayoutRect? ShownTarget =>
        targetLayoutRect.Live() is { SceneObject.ActiveInScene: true } shown ? shown : null;

    /// <summary>Whether the mask takes a hit at that point.</summary>
    [Script]
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) =>
        !raycastTargetRect || ShownTarget?.ContainsScreenPoint(screenPoint, eventCamera) == false;

    protected override void OnFrame()
    {
        uiCamera = uiCamera.Live() ?? UIManager.Instance.uiCamera;
        if (uiCamera is null || ShownTarget is not { } target)
        {
            SetForMesh(ref _isValid, false);
            return;
        }

        SetForMesh(ref _isValid, true);
        if (target.Position == _targetPosition && target.Size == _targetSize)
            return;
        (_targetPosition, _targetSize) = (target.Position, target.Size);
        _targetCenter = LayoutRect.ScreenToLocal(uiCamera.WorldToScreenPoint(_targetPosition).AsVector2(), uiCamera);
        SetVerticesDirty();
    }

    protected override void FillMesh(MeshBuilder mesh)
    {
        if (!_isValid)
            return;

        var (outer, hole) = (LayoutRect.Rect, new Rect(_targetCenter - _targetSize / 2, _targetSize));
        AddStrip(outer.X, outer.Y, hole.X, outer.MaxY);
        AddStrip(hole.X, hole.MaxY, hole.MaxX, outer.MaxY);
        AddStrip(hole.MaxX, outer.Y, outer.MaxX, outer.MaxY);
        AddStrip(hole.X, outer.Y, hole.MaxX, hole.Y);

        void AddStrip(float left, float bottom, float right, float top) =>
            mesh.AddQuad(new Rect(left, bottom, right - left, top - bottom), Color, default);
    }
}
