namespace Quell.Client.Quarrow.ImageEffects;

/// <summary>Beside a camera, smears its picture in thin lines that are shifted left and right in turn.</summary>
public sealed class ScanlineOffsetBlur : Component, IPostEffect
{
    /// <summary>Without one, the engine's own scan-line shader is used.</summary>
    [Stored] public Shader? _shader;

    [Stored] private int _scanLineNum = 1080;
    [Stored] private float _offset = 0.008f;

    private Material? _m;

    /// <summary>The number of lines from the bottom of the picture to its top.</summary>
    [Script]
    public int ScanLineNum
    {
        set => _scanLineNum = value;
    }

    /// <summary>How far each line is shifted, as a share of the picture's width.</summary>
    [Script]
    public float Offset
    {
        get => _offset;
        set => _offset = value;
    }

    public void OnRenderImage(RenderTarget source, RenderTarget destination)
    {
        _m ??= new Material(_shader.Live() ?? Shader.Scanlines);
        _m.SetInt("_ScanLineNum", _scanLineNum);
        _m.SetFloat("_Offset", _offset);
        Drawing.Blit(source, destination, _m);
    }

    protected override void OnDestroy() => DestroyNow(_m);
}
