/*
 * Turns presses and drags on a hue ring and a saturation-value square into a colour for a Lua
 * callback. OnFrame notes in which of the two a press began and sends later movement there, even
 * once the pointer has left it. Ring drags and SetColor repaint the square through ShowHue; they
 * and square drags end in Select, which reads the colour from the texture. The hue itself is kept
 * only in the painted texels and the ring marker's angle. OnWake must have run first, as it finds
 * the rectangles and markers.
 */
using Quell.Lua;

namespace Quell.Client;

/// <summary>A ring of hues around a square of saturations and values. The first child of each is its marker.</summary>
[Requires(typeof(LayoutRect))]
public sealed class ColorPicker : Component
{
    private const int Top = 255;

    [Stored]
    public Image m_hueWheel = null!;

    [Stored]
    public Image m_svImage = null!;

    /// <summary>Called with the colour whenever one is picked or set.</summary>
    [Script]
    public LuaFunction? onColor;

    private Texture? m_svTex;
    private LayoutRect m_transform = null!;
    private LayoutRect m_hueWheelRect = null!;
    private LayoutRect m_svImageRect = null!;
    private Transform m_hueCursor = null!;
    private Transform m_svCousor = null!;
    private bool m_mouseInRect;
    private bool m_mouseInCircle;
    /// <summary>
    /// Steps of 0 to 255 that double as texel coordinates and outlast a change of hue. Starting at
    /// 0 and 255 they mean white, so a first drag on the ring reports white whatever the hue.
    /// </summary>
    private int m_lastS;
    private int m_lastV = Top;
    private Color m_previewColor = Color.White;
    private Canvas? m_canvas;
    private float m_inRadius;
    private float m_outRadius;
    private Vector2 m_fromVector;
    private Vector3 m_prevMousePosition;

    private Vector2 PointerPoint => m_transform.ScreenToLocal(Input.PointerPosition, m_canvas.Live()?.Camera);

    [Script]
    public Color GetColor() => m_previewColor;

    [Script]
    public void SetColor(Color col)
    {
        // Both steps are stored before ShowHue, which ends by reading them. Alpha is dropped and
        // the steps round down, so GetColor may differ slightly from the colour given.
        var (hue, saturation, value) = col.ToHsv();
        (m_lastS, m_lastV) = (ToStep(saturation), ToStep(value));
        ShowHue(hue);
    }

    protected override void OnWake()
    {
        if (m_hueWheel is not { Transform.ChildCount: > 0 } || m_svImage is not { Transform.ChildCount: > 0 })
        {
            Enabled = false;
            throw new InvalidOperationException("A colour picker needs its two images, each with a marker below it.");
        }

        m_canvas = SceneObject.GetComponentInParents<Canvas>() ?? UIManager.Instance.canvas;
        m_transform = (LayoutRect)Transform;
        (m_hueWheelRect, m_svImageRect) = (m_hueWheel.LayoutRect, m_svImage.LayoutRect);
        (m_hueCursor, m_svCousor) = (m_hueWheelRect.GetChild(0), m_svImageRect.GetChild(0));
        m_outRadius = m_hueWheelRect.Size.X / 2;
        // Half the diagonal of the square, so the ring begins at the circle through its corners: a
        // square 100 wide gives about 70.7.
        m_inRadius = m_svImageRect.Size.X / 2 * MathF.Sqrt(2);
        m_fromVector = Vector2.UnitX;
    }

    protected override void OnFrame()
    {
        if (Input.WasPressed(PointerButton.Left))
            Press(PointerPoint);
        if (Input.WasReleased(PointerButton.Left))
            m_mouseInRect = m_mouseInCircle = false;

        var position = new Vector3(Input.PointerPosition, 0);
        // The position is stored only while the button is held, so a press at a new spot counts as
        // movement and picks at once, without a drag.
        if (!Input.IsHeld(PointerButton.Left) || position == m_prevMousePosition)
            return;
        m_prevMousePosition = position;
        if (m_mouseInRect)
            DragInSquare(PointerPoint);
        else if (m_mouseInCircle)
            DragOnRing(PointerPoint);
    }

    protected override void OnDestroy()
    {
        Destroy(m_svTex);
        onColor = null;
    }

    private static int ToStep(float share) => (int)Math.Clamp(share * Top, 0, Top);

    private void Press(Vector2 point)
    {
        var (square, distance) = (m_svImageRect.Rect, point.Length());
        if (point == Vector2.Clamp(point, square.Min, square.Max))
            (m_mouseInRect, m_mouseInCircle) = (true, false);
        else if (distance < m_outRadius && distance >= m_inRadius)
            (m_mouseInRect, m_mouseInCircle) = (false, true);
    }

    private void DragInSquare(Vector2 point)
    {
        // The centre maps to 0.5: in a square 200 wide, x = 50 gives 0.75 and so step 191. ToStep
        // clamps, which keeps a drag past an edge on that edge.
        var share = point / m_svImageRect.Size + new Vector2(0.5f);
        (m_lastS, m_lastV) = (ToStep(share.X), ToStep(share.Y));

        // Until a colour has been set, the square is that of red, where the ring's marker starts.
        if (m_svTex is null)
            ShowHue(0);
        else
            Select(m_svTex);
    }

    private void DragOnRing(Vector2 point)
    {
        var turns = (MathF.Atan2(point.Y, point.X) - MathF.Atan2(m_fromVector.Y, m_fromVector.X)) / MathF.Tau;
        // Taking off the floor wraps the angle into one turn: straight down is -0.25 and becomes
        // hue 0.75.
        ShowHue(turns - MathF.Floor(turns));
    }

    private void ShowHue(float hue)
    {
        if (m_svTex is null)
        {
            m_svTex = new Texture(Top + 1, Top + 1) { Filter = TextureFilter.Point };
            m_svImage.Sprite = new Sprite(m_svTex) { Name = "HSV Map" };
        }

        Span<Color32> row = stackalloc Color32[Top + 1];
        for (var y = 0; y <= Top; y++)
        {
            for (var x = 0; x <= Top; x++)
                row[x] = Color.FromHsv(hue, (float)x / Top, (float)y / Top);
            m_svTex.SetBlock(0, y, row.Length, 1, row);
        }

        m_svTex.Upload();
        m_hueCursor.LocalAngles = new Vector3(0, 0, hue * 360);
        Select(m_svTex);
    }

    private void Select(Texture square)
    {
        var share = new Vector2(m_lastS, m_lastV) / Top;
        m_svCousor.LocalPosition = new Vector3((share - new Vector2(0.5f)) * m_svImageRect.Size, 0);
        // Stored before the call, so that a handler asking GetColor gets the new colour. A handler
        // that calls SetColor ends up here and is called again.
        m_previewColor = square.GetPixel(m_lastS, m_lastV);
        onColor?.Call(m_previewColor);
    }
}
